using Hordebreak.Game.Platform;
using Raylib_cs;

namespace Hordebreak.Desktop.Display;

/// <summary>Makes the open window what the player's display settings say: its mode, its size, vsync and the frame cap.</summary>
public sealed class WindowDisplayControl : IDisplayControl
{
    public void Apply(DisplaySettings settings)
    {
        // Out of either full screen first: a size set while one is on is lost when it ends.
        if (Raylib.IsWindowFullscreen() && settings.Mode != WindowMode.FullScreen)
        {
            Raylib.ToggleFullscreen();
        }

        var borderless = Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
        if (borderless && settings.Mode != WindowMode.Borderless)
        {
            Raylib.ToggleBorderlessWindowed();
        }

        switch (settings.Mode)
        {
            case WindowMode.Windowed:
                Raylib.SetWindowSize(settings.Width, settings.Height);
                break;
            case WindowMode.FullScreen when !Raylib.IsWindowFullscreen():
                // The monitor's own size, so the screen does not switch to a mode it shows blurred.
                var monitor = Raylib.GetCurrentMonitor();
                Raylib.SetWindowSize(Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
                Raylib.ToggleFullscreen();
                break;
            case WindowMode.Borderless when !Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode):
                Raylib.ToggleBorderlessWindowed();
                break;
        }

        if (settings.VSync)
        {
            Raylib.SetWindowState(ConfigFlags.VSyncHint);
        }
        else
        {
            Raylib.ClearWindowState(ConfigFlags.VSyncHint);
        }

        Raylib.SetTargetFPS(settings.FrameCap);
    }
}
