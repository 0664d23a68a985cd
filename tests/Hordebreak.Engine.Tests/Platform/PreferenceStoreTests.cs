using System.Text;
using Hordebreak.Engine.Platform;

namespace Hordebreak.Engine.Tests.Platform;

public class PreferenceStoreTests : IDisposable
{
    private readonly TempDirectory temp = new();
    private readonly string path;

    public PreferenceStoreTests()
    {
        // A folder that does not exist yet: the first save must make it.
        path = temp.Combine("data", PreferenceStore.FileName);
    }

    public void Dispose() => temp.Dispose();

    [Fact]
    public void Values_survive_a_save_and_a_new_store_with_their_kinds()
    {
        var store = new PreferenceStore(path);
        store.SetInt("bestWave", 12);
        store.SetInt("minInt", int.MinValue);
        store.SetFloat("musicVolume", 0.1f);
        store.SetFloat("third", 1f / 3f);
        store.SetFloat("whole", 1f);
        store.SetFloat("nan", float.NaN);
        store.SetFloat("negInf", float.NegativeInfinity);
        store.SetString("name", "Åsa \"Ash\"\n\u4e2d");
        store.SetString("empty", "");
        store.SetString("gone", "soon");
        store.DeleteKey("gone");
        Assert.True(store.Save());

        var reloaded = new PreferenceStore(path);

        Assert.Equal(12, reloaded.GetInt("bestWave"));
        Assert.Equal(int.MinValue, reloaded.GetInt("minInt"));
        Assert.Equal(0.1f, reloaded.GetFloat("musicVolume"));
        Assert.Equal(1f / 3f, reloaded.GetFloat("third"));
        Assert.True(float.IsNaN(reloaded.GetFloat("nan")));
        Assert.Equal(float.NegativeInfinity, reloaded.GetFloat("negInf"));
        Assert.Equal("Åsa \"Ash\"\n\u4e2d", reloaded.GetString("name"));
        Assert.True(reloaded.HasKey("empty"));
        Assert.Equal("", reloaded.GetString("empty", "default"));
        Assert.False(reloaded.HasKey("gone"));

        // A float that happens to be whole stays a float, and an int does not turn into one.
        Assert.Equal(1f, reloaded.GetFloat("whole", -1f));
        Assert.Equal(-1, reloaded.GetInt("whole", -1));
        Assert.Equal(-1f, reloaded.GetFloat("bestWave", -1f));
        Assert.Equal("none", reloaded.GetString("bestWave", "none"));
        Assert.Equal(7, reloaded.GetInt("missing", 7));
        Assert.Null(reloaded.KeptDamagedCopy);
        Assert.Empty(DamagedCopies.Of(path));
    }

    [Fact]
    public void Changes_reach_the_file_only_on_save()
    {
        var store = new PreferenceStore(path);
        // Saving with nothing changed succeeds without creating a file.
        Assert.True(store.Save());
        Assert.False(File.Exists(path));

        store.SetInt("bestWave", 3);
        Assert.True(store.HasUnsavedChanges);
        // A separate store sees only the file, so the pending value is still invisible to it.
        Assert.False(new PreferenceStore(path).HasKey("bestWave"));

        store.Save();
        Assert.False(store.HasUnsavedChanges);
        Assert.Equal(3, new PreferenceStore(path).GetInt("bestWave"));

        // Setting what is already stored, or deleting what is not there, is no change.
        store.SetInt("bestWave", 3);
        store.DeleteKey("never-set");
        Assert.False(store.HasUnsavedChanges);

        store.DeleteAll();
        Assert.True(store.HasUnsavedChanges);
        // Clearing is a change like any other and needs its own save before the key disappears
        // from the file.
        store.Save();
        Assert.False(new PreferenceStore(path).HasKey("bestWave"));
    }

    [Fact]
    public void Reads_a_file_in_the_documented_shape()
    {
        // Players' existing files look like this; changing the shape must keep reading them.
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        // Each value is an object whose single property names its kind, which keeps a whole float
        // apart from an int. NaN is written as a string because JSON has no number for it.
        File.WriteAllText(path, """
            {
              "version": 1,
              "values": {
                "bestWave": { "int": 12 },
                "musicVolume": { "float": 0.8 },
                "nan": { "float": "NaN" },
                "name": { "string": "Ash" }
              }
            }
            """);

        var store = new PreferenceStore(path);

        Assert.Equal(12, store.GetInt("bestWave"));
        Assert.Equal(0.8f, store.GetFloat("musicVolume"));
        Assert.True(float.IsNaN(store.GetFloat("nan", 1f)));
        Assert.Equal("Ash", store.GetString("name"));
        // Loading must not mark the store as changed, or every start would lead to a needless
        // write.
        Assert.False(store.HasUnsavedChanges);
    }

    /// <summary>
    /// The rows go from bytes that are no JSON to valid JSON of the wrong shape. One bad entry
    /// condemns the whole file: a fraction under "int" or two kinds in one value is not skipped but
    /// treated as damage.
    /// </summary>
    public static TheoryData<string, byte[]> DamagedFiles => new()
    {
        { "garbage bytes", [0x00, 0xFF, 0x13, 0x37, 0xC3] },
        { "empty file", [] },
        { "truncated JSON", Utf8("""{ "version": 1, "values": { "bestWave": { "int": 1""") },
        { "a JSON array", Utf8("""[ { "bestWave": 12 } ]""") },
        { "untagged value", Utf8("""{ "version": 1, "values": { "bestWave": 12 } }""") },
        { "int holding a fraction", Utf8("""{ "version": 1, "values": { "bestWave": { "int": 1.5 } } }""") },
        { "value with two kinds", Utf8("""{ "version": 1, "values": { "a": { "int": 1, "string": "x" } } }""") },
        { "unknown version", Utf8("""{ "version": 99, "values": {} }""") },
        { "no values", Utf8("""{ "version": 1 }""") },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_file_is_set_aside_and_the_store_starts_empty(string @case, byte[] content)
    {
        _ = @case; // labels the row in the test report
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, content);

        var store = new PreferenceStore(path);

        Assert.False(store.HasKey("bestWave"));
        Assert.False(store.HasKey("a"));
        Assert.Equal(content, File.ReadAllBytes(store.KeptDamagedCopy!));

        // The next save puts a readable file back, even with nothing set, and loading it is no damage again.
        Assert.True(store.Save());
        Assert.True(File.Exists(path));
        Assert.False(new PreferenceStore(path).HasUnsavedChanges);
        store.SetInt("bestWave", 4);
        Assert.True(store.Save());
        var reloaded = new PreferenceStore(path);
        Assert.Equal(4, reloaded.GetInt("bestWave"));
        Assert.False(reloaded.HasUnsavedChanges);
        Assert.Equal(content, File.ReadAllBytes(store.KeptDamagedCopy!));
    }

    [Fact]
    public void Each_damage_is_kept_under_its_own_utc_stamped_name_and_only_the_newest_few_stay()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        var clock = new ManualWallClock(new DateTime(2025, 3, 4, 5, 6, 7, DateTimeKind.Utc), localOffset: TimeSpan.FromHours(9));
        var kept = new List<string>();

        // Two in the same second, then one a day on: none replaces another.
        for (var i = 0; i < DamagedCopies.Kept + 2; i++)
        {
            File.WriteAllBytes(path, [(byte)i]);
            var store = new PreferenceStore(path, clock);
            kept.Add(store.KeptDamagedCopy!);
            clock.Advance(i == 0 ? TimeSpan.Zero : TimeSpan.FromDays(1));
        }

        Assert.Equal(path + ".damaged-20250304T050607Z", kept[0]);
        Assert.Equal(path + ".damaged-20250304T050607Z-2", kept[1]);
        Assert.Equal(path + ".damaged-20250305T050607Z", kept[2]);
        Assert.Equal(kept.Skip(2), DamagedCopies.Of(path));
        for (var i = 2; i < kept.Count; i++)
        {
            Assert.Equal(new[] { (byte)i }, File.ReadAllBytes(kept[i]));
        }
    }

    [Fact]
    public void A_byte_order_mark_from_a_text_editor_is_tolerated()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, """{ "version": 1, "values": { "bestWave": { "int": 5 } } }""", new UTF8Encoding(true));

        var store = new PreferenceStore(path);

        Assert.Equal(5, store.GetInt("bestWave"));
        Assert.Null(store.KeptDamagedCopy);
    }

    [Fact]
    public void A_failed_save_keeps_the_changes_for_the_next_try()
    {
        var store = new PreferenceStore(path);
        store.SetInt("bestWave", 9);

        // A directory where the file should go makes the write fail.
        Directory.CreateDirectory(path);
        Assert.False(store.Save());
        Assert.True(store.HasUnsavedChanges);

        // This delete is not recursive and throws if the folder has anything in it, so it also
        // shows that the failed save left nothing inside.
        Directory.Delete(path);
        Assert.True(store.Save());
        Assert.Equal(9, new PreferenceStore(path).GetInt("bestWave"));
    }

    private static byte[] Utf8(string text) => Encoding.UTF8.GetBytes(text);
}
