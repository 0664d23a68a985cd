namespace Hordebreak.Game.Missions;

/// <summary>What a room mission asks of the squad, and so how it looks and ends.</summary>
public enum MissionType
{
    /// <summary>A crew member in a cage: freeing it may bring a character into the squad.</summary>
    Rescue = 0,

    /// <summary>A machine to mend while the room's lights are out.</summary>
    Electronic = 1,

    /// <summary>A broken thing of the room to put right.</summary>
    NormalFixer = 2,
}

/// <summary>The object a mission is about, room by room; the numbers are what the maps store.</summary>
public enum MissionIngameName
{
    GlassBathRoom = 0,
    TowelBathRoom = 1,
    BucketBathRoom = 2,
    EggsKitchenRoom = 3,
    GarbageCanKitchenRoom = 4,
    FridgeKitchenRoom = 5,
    TestTubeLabRoom = 6,
    TestTube1LabRoom = 7,
    BookLabRoom = 8,
    LaptopLabRoom = 9,
    TreeMedRoom = 10,
    LampMedRoom = 11,
    AirConditionerMedRoom = 12,
    MedicalBoxMedRoom = 13,
    ElectricalPanelSecurityRoom = 14,
    CameraSecurityRoom = 15,
    SecuritySystemSecurityRoom = 16,
}
