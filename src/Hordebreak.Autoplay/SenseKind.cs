using Hordebreak.Game.Core;

namespace Hordebreak.Autoplay;

/// <summary>What a pooled object is to a player looking at the screen.</summary>
public enum SenseKind
{
    Ignored,
    Zombie,

    /// <summary>A zombie with a belt of dynamite: it blows up beside the squad, so it is kept at arm's length.</summary>
    Bomber,
    Boss,
    Pickup,
    Teammate,
    AirDrop,

    /// <summary>A chest: walked to like a drop, into a room not yet started only while no zombie is near.</summary>
    Find,

    /// <summary>A bomb, or its target while a bomb is held: carried there through whatever rooms lie between.</summary>
    Bomb,

    /// <summary>A crate: walked up to and shot open once nothing else wants the squad.</summary>
    Crate,
    /// <summary>A folded turret: walking past it switches it on.</summary>
    Turret,
}

public static class SenseKinds
{
    public static SenseKind Of(NamePrefabPool pool) => pool switch
    {
        NamePrefabPool.ZombieBoom => SenseKind.Bomber,
        > NamePrefabPool.ZombieBoom and <= NamePrefabPool.ZombiePosion => SenseKind.Zombie,
        >= NamePrefabPool.Boss1 and <= NamePrefabPool.Boss5 => SenseKind.Boss,
        >= NamePrefabPool.Boss6 and <= NamePrefabPool.Boss10 => SenseKind.Boss,
        NamePrefabPool.Boss11 or NamePrefabPool.Boss12 => SenseKind.Boss,
        NamePrefabPool.CoinIngame or NamePrefabPool.BuffHealthItem or NamePrefabPool.BuffSpeedItem => SenseKind.Pickup,
        NamePrefabPool.SmallCoin or NamePrefabPool.BigCoin or NamePrefabPool.BossCoinIngame or NamePrefabPool.SkinItemIngame => SenseKind.Pickup,
        >= NamePrefabPool.BlackHoleIngame and <= NamePrefabPool.HealIngame => SenseKind.Pickup,
        NamePrefabPool.TeamateIngame => SenseKind.Teammate,
        NamePrefabPool.Airdrop => SenseKind.AirDrop,
        _ => SenseKind.Ignored,
    };
}
