using Hordebreak.Engine.Core;
using Hordebreak.Engine.UI;

namespace Hordebreak.Game.Core;

/// <summary>
/// The base of every screen and popup. The menu stack instantiates it from its template, sets
/// <see cref="UIIdentifier"/>, and calls <see cref="Init"/> on every push; closing returns it to the cache.
/// </summary>
public class BaseUIMenu : Behaviour
{
    /// <summary>The layer the screen lives in, set by its template.</summary>
    public eUILayer _UILayer;

    /// <summary>The identifier it was pushed by ("Popup/WinPopup"), set when the instance is created.</summary>
    public string UIIdentifier { get; internal set; } = string.Empty;

    /// <summary>
    /// Unscaled seconds this menu has spent as the top of the Menu layer since its last push (a paused game
    /// still counts). Screens report it when they close.
    /// </summary>
    public float activeTime { get; internal set; }

    /// <summary>The close or decline button, which the back key (Escape) presses while it shows; null when the screen has none.</summary>
    public Button? backButton;

    /// <summary>Called on every push with that push's parameters, after the menu has been activated.</summary>
    public virtual void Init(object[] initParams)
    {
    }

    /// <summary>Closes this menu: deactivates it and returns it to the cache. Popups override it to animate first.</summary>
    public virtual void Pop() => CanvasManager.PopSelf(this, false);

    /// <summary>The answer a screen gives when it must be dismissed without the player choosing.</summary>
    public virtual void HandleSafeChoice()
    {
    }

    /// <summary>A menu destroyed from outside (with its scene, say) must not linger in the stack or the cache.</summary>
    protected override void OnDestroy() => CanvasManager.Forget(world, this);
}
