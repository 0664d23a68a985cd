/*
 * Checks how device input is turned into engine input: the table from engine keys to Raylib keys,
 * and the dead zone of the stick. The table is tested as a whole for gaps and repeats, then on
 * chosen keys, since a one-to-one table could still pair the wrong ones.
 */
using System.Numerics;
using Hordebreak.Desktop.Input;
using Hordebreak.Engine.Input;
using Raylib_cs;

namespace Hordebreak.Desktop.Tests;

public sealed class InputTests
{
    [Fact]
    public void EveryEngineKeyIsReadFromItsOwnWindowKey()
    {
        var seen = new HashSet<KeyboardKey>();
        foreach (var key in Enum.GetValues<KeyCode>())
        {
            var mapped = KeyMap.ToWindowKey(key);
            if (key == KeyCode.None)
            {
                // None is the one engine key with no window key, which is why the polled table
                // below is one shorter than the enum.
                Assert.Equal(KeyboardKey.Null, mapped);
                continue;
            }

            Assert.NotEqual(KeyboardKey.Null, mapped);
            // Add returns false for a key already in the set, so two engine keys sharing a window
            // key fail here.
            Assert.True(seen.Add(mapped), $"{key} shares {mapped} with another key");
        }

        // The per-frame poll walks the same table in the engine's order.
        var keys = KeyMap.WindowKeys;
        Assert.Equal(Enum.GetValues<KeyCode>().Length - 1, keys.Length);
        for (var i = 0; i < keys.Length; i++)
        {
            Assert.Equal(KeyMap.ToWindowKey(KeyMap.EngineKeyAt(i)), keys[i]);
        }
    }

    [Theory]
    [InlineData(KeyCode.A, KeyboardKey.A)]
    [InlineData(KeyCode.Z, KeyboardKey.Z)]
    [InlineData(KeyCode.Alpha0, KeyboardKey.Zero)]
    [InlineData(KeyCode.Alpha9, KeyboardKey.Nine)]
    [InlineData(KeyCode.F12, KeyboardKey.F12)]
    [InlineData(KeyCode.Escape, KeyboardKey.Escape)]
    [InlineData(KeyCode.Return, KeyboardKey.Enter)]
    [InlineData(KeyCode.UpArrow, KeyboardKey.Up)]
    [InlineData(KeyCode.RightControl, KeyboardKey.RightControl)]
    public void KeysLandWhereAPlayerExpects(KeyCode key, KeyboardKey expected) => Assert.Equal(expected, KeyMap.ToWindowKey(key));

    /// <summary>
    /// The expected lengths fit (length - 0.2) / 0.8, held between 0 and 1: 0.6 gives 0.4 / 0.8 =
    /// 0.5. The dead zone goes by length, not by axis: (0.1, 0.1) is about 0.14 long and gives
    /// zero.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0.1f, 0f)]
    [InlineData(0.2f, 0f, 0f)]
    [InlineData(0.6f, 0f, 0.5f)]
    [InlineData(1f, 0f, 1f)]
    [InlineData(0.8f, 0.8f, 1f)]   // a corner past full deflection is held to length 1
    public void TheStickHasARadialDeadZoneAndStillReachesFull(float x, float y, float length)
    {
        var v = StickDeadZone.Apply(new Vector2(x, y));
        Assert.Equal(length, v.Length(), 4);
        // A zero vector has no direction, and dividing by its length would give NaN.
        if (length > 0)
        {
            var dir = Vector2.Normalize(new Vector2(x, y));
            Assert.Equal(dir.X, v.X / v.Length(), 4);
            Assert.Equal(dir.Y, v.Y / v.Length(), 4);
        }
    }
}
