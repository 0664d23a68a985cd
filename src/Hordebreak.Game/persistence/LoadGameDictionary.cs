using System.Text.Json.Serialization;

namespace Hordebreak.Game.Persistence;

/// <summary>
/// One save file in memory: record name to the record's JSON text. It is stored as two parallel arrays,
/// <c>_keys</c> and <c>_values</c>, which is the file format, so the two fields keep their names and order.
/// </summary>
public sealed class LoadGameDictionary
{
    public List<string> _keys = [];
    public List<string?> _values = [];

    [JsonIgnore]
    public int Count => _keys.Count;

    /// <summary>The text stored under <paramref name="name"/>; setting adds the name or replaces its text.</summary>
    [JsonIgnore]
    public string? this[string name]
    {
        get => TryGetValue(name, out var value) ? value : null;
        set
        {
            var index = _keys.IndexOf(name);
            if (index < 0)
            {
                _keys.Add(name);
                _values.Add(value);
            }
            else
            {
                _values[index] = value;
            }
        }
    }

    public bool ContainsKey(string name) => _keys.IndexOf(name) >= 0;

    public bool TryGetValue(string name, out string? value)
    {
        var index = _keys.IndexOf(name);
        value = index >= 0 && index < _values.Count ? _values[index] : null;
        return index >= 0;
    }

    /// <summary>Whether the two arrays fit together; a file where they do not is damaged, not half-usable.</summary>
    [JsonIgnore]
    internal bool IsWellFormed =>
        _keys is not null && _values is not null && _keys.Count == _values.Count && !_keys.Contains(null!);
}
