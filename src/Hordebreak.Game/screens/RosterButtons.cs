namespace Hordebreak.Game.Screens;

/// <summary>Which of the roster screen's button groups a previewed character and skin call for.</summary>
public enum RosterButtons
{
    /// <summary>Nothing to preview (no skin, or a roster slot without a character): the lock alone.</summary>
    LockOnly,

    /// <summary>Not obtainable yet: the lock and the "not available" mark.</summary>
    NotAvailable,

    /// <summary>Obtainable, not owned: the lock, the unlock condition and the diamond button that buys the character.</summary>
    BuyCharacter,

    /// <summary>Owned, previewing a skin past the last one: the upgrades only, and the coming-soon note.</summary>
    UpgradeOnly,

    /// <summary>Owned, previewing a skin it owns and wears.</summary>
    SkinWorn,

    /// <summary>Owned, previewing a skin it owns and does not wear: the select button.</summary>
    SkinOwned,

    /// <summary>Owned, previewing a skin a video gives.</summary>
    AdSkin,

    /// <summary>Owned, previewing a skin diamonds buy.</summary>
    DiamondSkin,
}

/// <summary>What the roster screen knows about the preview when it picks the buttons.</summary>
public readonly record struct RosterPreview(
    bool HasConfig,
    int SkinCount,
    int Skin,
    bool Available,
    bool Owned,
    bool SkinOwned,
    bool SkinWorn,
    bool AdSkin)
{
    /// <summary>The skin shown is one the character has (not -1 and below its count).</summary>
    public bool SkinExists => Skin >= 0 && Skin < SkinCount;

    public RosterButtons Buttons()
    {
        if (!HasConfig || Skin < 0)
        {
            return RosterButtons.LockOnly;
        }

        if (!Available)
        {
            return RosterButtons.NotAvailable;
        }

        if (!Owned)
        {
            return RosterButtons.BuyCharacter;
        }

        if (!SkinExists)
        {
            return RosterButtons.UpgradeOnly;
        }

        if (SkinOwned)
        {
            return SkinWorn ? RosterButtons.SkinWorn : RosterButtons.SkinOwned;
        }

        return AdSkin ? RosterButtons.AdSkin : RosterButtons.DiamondSkin;
    }
}
