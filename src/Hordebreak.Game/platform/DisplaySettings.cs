using Hordebreak.Engine.Core;
using Hordebreak.Engine.Platform;

namespace Hordebreak.Game.Platform;

public enum WindowMode
{
    Windowed,
    FullScreen,
    Borderless,
}

/// <summary>The window a desktop player chose; the host that owns the window is what makes it so.</summary>
public interface IDisplayControl
{
    void Apply(DisplaySettings settings);
}

/// <summary>
/// How the desktop window runs: its mode, its size when windowed, vsync and the frame cap. Kept in the
/// preferences, not the save: it belongs to the machine, and a save copied to another computer must not
/// open a window its screen cannot show.
/// </summary>
public sealed class DisplaySettings
{
    public const string ModeKey = "display.mode";
    public const string WidthKey = "display.width";
    public const string HeightKey = "display.height";
    public const string VSyncKey = "display.vsync";
    public const string FrameCapKey = "display.framecap";

    /// <summary>The window sizes offered for windowed play, smallest first.</summary>
    public static readonly (int Width, int Height)[] Resolutions = [(1280, 720), (1600, 900), (1920, 1080), (2560, 1440)];

    /// <summary>The frame caps offered; 0 is no cap.</summary>
    public static readonly int[] FrameCaps = [30, 60, 120, 144, 0];

    public WindowMode Mode { get; private set; } = WindowMode.Windowed;

    public int Width { get; private set; } = Resolutions[0].Width;

    public int Height { get; private set; } = Resolutions[0].Height;

    public bool VSync { get; private set; } = true;

    public int FrameCap { get; private set; } = 60;

    public static DisplaySettings Of(World world) => world.GetOrCreateService(() => Load(world.Platform.Preferences));

    /// <summary>What the preferences hold; a value out of range (a hand-edited file) falls back to the default.</summary>
    public static DisplaySettings Load(PreferenceStore preferences)
    {
        var settings = new DisplaySettings();
        var mode = preferences.GetInt(ModeKey, (int)WindowMode.Windowed);
        settings.Mode = Enum.IsDefined((WindowMode)mode) ? (WindowMode)mode : WindowMode.Windowed;
        var size = (preferences.GetInt(WidthKey, settings.Width), preferences.GetInt(HeightKey, settings.Height));
        if (Array.IndexOf(Resolutions, size) >= 0)
        {
            (settings.Width, settings.Height) = size;
        }

        settings.VSync = preferences.GetInt(VSyncKey, 1) != 0;
        var cap = preferences.GetInt(FrameCapKey, settings.FrameCap);
        settings.FrameCap = Array.IndexOf(FrameCaps, cap) >= 0 ? cap : settings.FrameCap;
        return settings;
    }

    public void SetMode(World world, WindowMode mode)
    {
        Mode = mode;
        Changed(world);
    }

    public void SetResolution(World world, int width, int height)
    {
        (Width, Height) = (width, height);
        Changed(world);
    }

    public void SetVSync(World world, bool on)
    {
        VSync = on;
        Changed(world);
    }

    public void SetFrameCap(World world, int cap)
    {
        FrameCap = cap;
        Changed(world);
    }

    /// <summary>The host's full-screen key: between the window and the borderless full screen.</summary>
    public void ToggleFullScreen(World world) => SetMode(world, Mode == WindowMode.Windowed ? WindowMode.Borderless : WindowMode.Windowed);

    /// <summary>Applied at once and kept at once: a crash right after the change must not undo it.</summary>
    private void Changed(World world)
    {
        var preferences = world.Platform.Preferences;
        preferences.SetInt(ModeKey, (int)Mode);
        preferences.SetInt(WidthKey, Width);
        preferences.SetInt(HeightKey, Height);
        preferences.SetInt(VSyncKey, VSync ? 1 : 0);
        preferences.SetInt(FrameCapKey, FrameCap);
        preferences.Save();
        world.GetService<IDisplayControl>()?.Apply(this);
    }
}
