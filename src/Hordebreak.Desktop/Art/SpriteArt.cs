namespace Hordebreak.Desktop.Art;

/// <summary>
/// One piece of art: the texture size it is painted at and the code that paints it. The painter works in
/// art units, 100 to the texture's height, so a piece reads the same at any pixel size.
/// </summary>
public sealed record SpriteArt(string Id, int PixelWidth, int PixelHeight, Action<Painter> Paint)
{
    public float Aspect => (float)PixelWidth / PixelHeight;

    /// <summary>
    /// For surfaces (floors): the world height one copy of the texture covers; the texture then repeats
    /// over the sprite's size instead of stretching. Zero stretches the picture over the sprite.
    /// </summary>
    public float TileHeight { get; init; }
}

/// <summary>Every sprite id the game can name, and the art behind it.</summary>
public sealed class SpriteArtRegistry
{
    private readonly Dictionary<string, SpriteArt> pieces = new(StringComparer.Ordinal);

    public IReadOnlyCollection<string> Ids => pieces.Keys;

    public void Add(SpriteArt art) => pieces[art.Id] = art;

    public SpriteArt? Find(string id) => pieces.TryGetValue(id, out var art) ? art : null;

    /// <summary>The art of the game: crew, zombies, props, pick-ups and effects.</summary>
    public static SpriteArtRegistry CreateDefault()
    {
        var r = new SpriteArtRegistry();
        CrewArt.AddTo(r);
        ZombieArt.AddTo(r);
        ItemArt.AddTo(r);
        ItemLookArt.AddTo(r);
        FindsArt.AddTo(r);
        EffectArt.AddTo(r);
        ShieldArt.AddTo(r);
        ParticleArt.AddTo(r);
        SquadArt.AddTo(r);
        StatusArt.AddTo(r);
        SupportArt.AddTo(r);
        SkinIconArt.AddTo(r);
        FloorArt.AddTo(r);
        WallArt.AddTo(r);
        LevelArt.AddTo(r);
        MissionArt.AddTo(r);
        SplashArt.AddTo(r);
        HudArt.AddTo(r);
        WaypointArt.AddTo(r);
        TeammateArt.AddTo(r);
        TutorialArt.AddTo(r);
        SlotArt.AddTo(r);
        SpinArt.AddTo(r);
        EndLevelArt.AddTo(r);
        DailyRewardArt.AddTo(r);
        AchievementArt.AddTo(r);
        return r;
    }

    /// <summary>What an id without art draws as: a magenta box nobody can miss.</summary>
    public static readonly SpriteArt Missing = new("missing", 64, 64, p =>
    {
        p.Box(6, 6, 88, 88, 6, Palette.Magenta);
        p.Line(22, 22, 78, 78, 6, Palette.Outline);
        p.Line(78, 22, 22, 78, 6, Palette.Outline);
    });
}
