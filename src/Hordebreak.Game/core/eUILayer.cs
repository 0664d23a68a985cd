namespace Hordebreak.Game.Core;

/// <summary>The menu stack's layers, drawn back to front in this order.</summary>
public enum eUILayer
{
    Background = 0,
    Menu = 1,
    Popup = 2,
    AlwaysOnTop = 3,
}
