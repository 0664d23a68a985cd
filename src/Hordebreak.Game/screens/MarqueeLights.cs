using Hordebreak.Engine.Core;
using Hordebreak.Engine.Rendering;
using Hordebreak.Engine.Timing;
using Hordebreak.Engine.UI;

namespace Hordebreak.Game.Screens;

/// <summary>Bulbs round a sign that chase one another, on real time so they keep running while the game waits.</summary>
public sealed class MarqueeLights : Behaviour
{
    public Image[] bulbs = [];
    public Color lit = Color.FromHex("#FFF3A6");
    public Color dark = Color.FromHex("#B8741E");
    public float stepSeconds = 0.18f;

    /// <summary>Every how many bulbs one is lit.</summary>
    public int spacing = 3;

    protected override void Update()
    {
        var phase = (int)(Time.unscaledTime / stepSeconds);
        for (var i = 0; i < bulbs.Length; i++)
        {
            bulbs[i].color = (i + phase) % spacing == 0 ? lit : dark;
        }
    }
}
