namespace Hordebreak.Autoplay;

/// <summary>
/// The squad stands still for a member that has fallen behind, but not for ever. A crew of six spreads wider than
/// <see cref="AutoplayBot.StragglerDistance"/>, so a member standing in its own place in the formation counted as
/// behind and nobody moved again: a level 5 was lost with the squad rooted for 15 s while the horde closed in.
/// </summary>
public sealed class StragglerWait
{
    /// <summary>Game seconds the squad stands for a straggler before it walks on.</summary>
    public const float Patience = 2f;

    private float since = -1;

    /// <summary>A new level: nobody is waited for.</summary>
    public void Forget() => since = -1;

    /// <summary>Whether to stand still now, with <paramref name="straggling"/> telling whether a member is behind.</summary>
    public bool Wait(bool straggling, float now)
    {
        if (!straggling)
        {
            since = -1;
            return false;
        }

        if (since < 0)
        {
            since = now;
        }

        return now - since < Patience;
    }
}
