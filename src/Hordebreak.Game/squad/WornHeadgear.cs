using Hordebreak.Engine.Core;

namespace Hordebreak.Game.Squad;

/// <summary>
/// A head piece that is part of one skin (the rifleman's night-vision helmet): while its object is shown, the
/// body wears its skin combined with the headgear skin <see cref="hat"/>, which the rig draws over the head.
/// </summary>
public sealed class WornHeadgear : Behaviour
{
    public string hat = string.Empty;
    public CharacterAnimationController? body;

    private readonly string[] names = new string[2];

    /// <summary>Puts the head on over squad skin <paramref name="skin"/>.</summary>
    public void Wear(int skin)
    {
        if (body is null)
        {
            return;
        }

        names[0] = CharacterSkinPath.CharacterSkin(skin);
        names[1] = hat;
        body.SetSkinMix(names);
    }
}
