namespace Hordebreak.Game.Persistence;

/// <summary>A record the save-file store keeps: it hands out an object to write and takes back its JSON text.</summary>
public interface ISaveData
{
    /// <summary>The object to serialise; its runtime type is also what a stored text must bind to.</summary>
    object GetData();

    /// <summary>Replaces the record from its JSON text; the empty string means nothing is stored and the record starts fresh. Never throws.</summary>
    void SetData(string data);

    void OnAllDataLoaded();

    void RegisterSaveData();

    bool DataChanged { get; set; }
}

/// <summary>The registered records of one save group, by name.</summary>
public sealed class SaveGameDictionary : Dictionary<string, ISaveData>
{
    public SaveGameDictionary()
        : base(StringComparer.Ordinal)
    {
    }
}
