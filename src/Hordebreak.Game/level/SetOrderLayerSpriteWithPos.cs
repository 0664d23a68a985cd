using Hordebreak.Engine.Core;
using Hordebreak.Engine.Rendering;

namespace Hordebreak.Game.Level;

/// <summary>
/// Depth order of a map prop, set once when it starts: lower on the screen draws in front, so the crew walks
/// behind a bed above them and in front of one below.
/// </summary>
public sealed class SetOrderLayerSpriteWithPos : Behaviour
{
    public List<SpriteRenderer> listSpriteRender { get; } = [];

    public int valueInscrease;

    public bool SetOrderLayerWithPosThis = true;

    public void SetValueInscrease(int value) => valueInscrease = value;

    protected override void Start()
    {
        foreach (var sprite in listSpriteRender)
        {
            var y = SetOrderLayerWithPosThis ? transform.position.Y : sprite.transform.position.Y;
            sprite.sortingOrder = valueInscrease - (int)MathF.Round(100 * y);
        }
    }
}
