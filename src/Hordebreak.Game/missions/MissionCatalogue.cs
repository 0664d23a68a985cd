namespace Hordebreak.Game.Missions;

/// <summary>
/// The seventeen mission objects of the rooms, in the order of <see cref="MissionIngameName"/>: each one's three
/// looks are drawn by the art under "mission.{object}.{off|on|done}".
/// </summary>
public static class MissionCatalogue
{
    public const string SpritePrefix = "mission.";
    public const string NotAvailableSuffix = ".off";
    public const string NormalSuffix = ".on";
    public const string CompletedSuffix = ".done";

    private static readonly string[] Titles =
    [
        "Glass", "Towel", "Bucket", "Eggs", "Garbage can", "Fridge", "Test tube", "Test tubes", "Book", "Laptop",
        "Tree", "Lamp", "Air conditioner", "Medical box", "Electrical panel", "Camera", "Security system",
    ];

    public static MissionIngameData Build()
    {
        var names = Enum.GetValues<MissionIngameName>();
        var infos = new MissionIngameInfo[names.Length];
        for (var i = 0; i < names.Length; i++)
        {
            var id = SpriteId(names[i]);
            infos[i] = new MissionIngameInfo
            {
                name = Titles[i],
                missionIngameName = names[i],
                notAvailableSprite = id + NotAvailableSuffix,
                normalSprite = id + NormalSuffix,
                completedSprite = id + CompletedSuffix,
            };
        }

        return new MissionIngameData { missionIngameInfo = infos };
    }

    /// <summary>The art's stem for an object: "mission.glassbathroom" and so on.</summary>
    public static string SpriteId(MissionIngameName name) => SpritePrefix + name.ToString().ToLowerInvariant();
}
