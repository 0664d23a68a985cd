namespace Hordebreak.Engine.Core;

/// <summary>The 32 named object layers, used by physics masks and by drawing. Names are fixed for the whole game.</summary>
public static class Layers
{
    public const int Default = 0;
    public const int IgnoreRaycast = 2;
    public const int UI = 5;
    public const int Wall = 6;

    private static readonly string[] Names =
    [
        "Default", "TransparentFX", "Ignore Raycast", "Item", "Water", "UI", "Wall", "Character",
        "CharacterMain", "Enemy", "Decor", "Bullet", "EnemyBullet", "Trigger", "Mission", "Zone",
        "Layer16", "Layer17", "Layer18", "Layer19", "Layer20", "Layer21", "Layer22", "Layer23",
        "Layer24", "Layer25", "Layer26", "Layer27", "Layer28", "Layer29", "Layer30", "Layer31",
    ];

    public const int Count = 32;

    /// <summary>The layer number of a name, or -1 when no layer has that name.</summary>
    public static int NameToLayer(string name) => Array.IndexOf(Names, name);

    public static string LayerToName(int layer) => layer is >= 0 and < Count ? Names[layer] : string.Empty;

    /// <summary>A bit mask with the bit of each named layer set; unknown names are ignored.</summary>
    public static int GetMask(params string[] names)
    {
        var mask = 0;
        foreach (var n in names)
        {
            var layer = NameToLayer(n);
            if (layer >= 0)
            {
                mask |= 1 << layer;
            }
        }

        return mask;
    }

    public static bool Contains(int mask, int layer) => (mask & (1 << layer)) != 0;
}
