using System.Numerics;
using Hordebreak.Engine.Animation;
using Hordebreak.Engine.Core;
using Hordebreak.Engine.Timing;
using Hordebreak.Engine.Tweening;
using Hordebreak.Engine.UI;

namespace Hordebreak.Game.Core;

/// <summary>
/// A popup that opens and closes the way every popup of the game does: on showing its window's canvas group is
/// made transparent and its animator enabled, one frame later it turns opaque and plays "OpenPopup"; closing
/// plays "ClosePopup". The animations' events block input while they run and switch the animator off at their
/// end; the end of the close runs the popup's follow-up (by default it pops itself). It runs on unscaled time,
/// so it works while the game is paused, and a popup opened during play can pause the game while it is up.
/// </summary>
public abstract class AnimatedPopup : BaseUIMenu, IAnimationEventReceiver
{
    public const string OpenState = "OpenPopup";
    public const string CloseState = "ClosePopup";
    public const float OpenSeconds = 0.32f;
    public const float CloseSeconds = 0.2f;

    private const float DimAlpha = 0.6f;

    private static readonly AnimatorController Motion = BuildMotion();

    /// <summary>The window that scales in and out; it carries the animator and the canvas group.</summary>
    public Animator? animator;

    public CanvasGroup? canvasGroup;

    /// <summary>A full-screen catcher shown while an animation runs, so nothing is pressed half-way.</summary>
    public GameObject? inputBlocker;

    /// <summary>The dimming behind the window; it fades with the window.</summary>
    public Image? dim;

    private bool closing;
    private bool paused;

    // The state to play once the animator has had a frame to come alive: a field the popup checks, not a
    // routine, so that opening and closing a popup in play makes nothing.
    private string? pendingState;
    private int pendingFrame;

    /// <summary>Popups opened during play post <see cref="EventID.PauseGame"/> when shown and <see cref="EventID.ContinueGame"/> when hidden.</summary>
    protected virtual bool PausesGame => false;

    /// <summary>An open or close animation is playing, or waiting for its first frame.</summary>
    public bool IsAnimating => pendingState is not null || (inputBlocker is not null && inputBlocker.activeSelf);

    /// <summary>Closes through the close animation; the popup leaves the stack when it ends.</summary>
    public override void Pop()
    {
        if (closing || !isActiveAndEnabled || animator is null)
        {
            if (!isActiveAndEnabled || animator is null)
            {
                base.Pop();
            }

            return;
        }

        closing = true;
        animator.enabled = true;
        PlayNextFrame(CloseState);
        dim?.TweenFade(0, CloseSeconds).SetUpdate(true);
    }

    public void OnAnimationEvent(string functionName)
    {
        switch (functionName)
        {
            case nameof(StartEventAnimOpenPopup): StartEventAnimOpenPopup(); break;
            case nameof(EndEventAnimOpenPopup): EndEventAnimOpenPopup(); break;
            case nameof(StartEventAnimClosePopup): StartEventAnimClosePopup(); break;
            case nameof(EndEventAnimClosePopup): EndEventAnimClosePopup(); break;
        }
    }

    public virtual void StartEventAnimOpenPopup() => inputBlocker?.SetActive(true);

    public virtual void EndEventAnimOpenPopup()
    {
        inputBlocker?.SetActive(false);
        if (animator is not null)
        {
            animator.enabled = false;
        }
    }

    public virtual void StartEventAnimClosePopup() => inputBlocker?.SetActive(true);

    public virtual void EndEventAnimClosePopup()
    {
        inputBlocker?.SetActive(false);
        if (animator is not null)
        {
            animator.enabled = false;
        }

        OnClosed();
    }

    /// <summary>What follows the close animation: as a rule the popup leaves the stack (and opens what comes next).</summary>
    protected virtual void OnClosed() => CanvasManager.PopSelf(this, false);

    protected override void OnEnable()
    {
        closing = false;
        if (PausesGame)
        {
            paused = true;
            this.PostEvent(EventID.PauseGame);
        }

        if (animator is null)
        {
            return;
        }

        if (canvasGroup is not null)
        {
            canvasGroup.alpha = 0;
        }

        animator.updateMode = AnimatorUpdateMode.UnscaledTime;
        animator.runtimeAnimatorController ??= Motion;
        animator.enabled = true;
        PlayNextFrame(OpenState);
        if (dim is not null)
        {
            dim.color = dim.color.WithAlpha(0);
            dim.TweenFade(DimAlpha, OpenSeconds).SetUpdate(true);
        }
    }

    protected override void OnDisable()
    {
        pendingState = null;
        inputBlocker?.SetActive(false);
        if (paused)
        {
            paused = false;
            this.PostEvent(EventID.ContinueGame);
        }
    }

    // One frame for the animator to come alive, as the popups were built to expect; played after the next
    // frame's updates, where a routine waiting a frame would have played it.
    private void PlayNextFrame(string state)
    {
        pendingState = state;
        pendingFrame = Time.frameCount + 1;
    }

    protected override void LateUpdate()
    {
        if (pendingState is not { } state || Time.frameCount < pendingFrame)
        {
            return;
        }

        pendingState = null;
        if (canvasGroup is not null && state == OpenState)
        {
            canvasGroup.alpha = 1;
        }

        animator?.Play(state);
    }

    /// <summary>
    /// Builds the parts every animated popup has around a window: the dimming, the window with its animator and
    /// canvas group, and the input blocker on top. Returns the window, for the popup's own content.
    /// </summary>
    protected internal static RectTransform BuildFrame(GameObject root, AnimatedPopup popup, Vector2 windowSize)
    {
        root.rectTransform!.Stretch();

        var dimObject = GameObject.CreateUI("Dim", root.transform);
        dimObject.rectTransform!.Stretch();
        popup.dim = dimObject.AddComponent<Image>();
        popup.dim.color = new Engine.Rendering.Color(0, 0, 0, DimAlpha);

        var window = GameObject.CreateUI("Window", root.transform);
        window.rectTransform!.Place(new Vector2(0.5f, 0.5f), windowSize, Vector2.Zero);
        popup.canvasGroup = window.AddComponent<CanvasGroup>();
        popup.animator = window.AddComponent<Animator>();
        popup.animator.runtimeAnimatorController = Motion;
        window.AddComponent(new WindowEvents(popup));

        var blocker = GameObject.CreateUI("InputBlocker", root.transform);
        blocker.rectTransform!.Stretch();
        blocker.AddComponent<Image>().color = Engine.Rendering.Color.clear;
        blocker.SetActive(false);
        popup.inputBlocker = blocker;
        return window.rectTransform;
    }

    private static AnimatorController BuildMotion()
    {
        var controller = new AnimatorController("Popup");
        controller.AddState(OpenState, OpenSeconds)
            .AddKeys(AnimatorProperty.UniformScale, new AnimatorKey(0, 0.6f, Ease.OutQuad), new AnimatorKey(0.2f, 1.06f, Ease.InOutSine), new AnimatorKey(OpenSeconds, 1f))
            .AddKeys(AnimatorProperty.CanvasGroupAlpha, new AnimatorKey(0, 0, Ease.OutQuad), new AnimatorKey(0.14f, 1f), new AnimatorKey(OpenSeconds, 1f))
            .AddEvent(0, nameof(StartEventAnimOpenPopup))
            .AddEvent(OpenSeconds, nameof(EndEventAnimOpenPopup));
        controller.AddState(CloseState, CloseSeconds)
            .AddKeys(AnimatorProperty.UniformScale, new AnimatorKey(0, 1f, Ease.InBack), new AnimatorKey(CloseSeconds, 0.7f))
            .AddKeys(AnimatorProperty.CanvasGroupAlpha, new AnimatorKey(0, 1f, Ease.InQuad), new AnimatorKey(CloseSeconds, 0f))
            .AddEvent(0, nameof(StartEventAnimClosePopup))
            .AddEvent(CloseSeconds, nameof(EndEventAnimClosePopup));
        return controller;
    }

    /// <summary>The animator calls the receivers on its own object (the window); this hands its events to the popup.</summary>
    private sealed class WindowEvents(AnimatedPopup popup) : Behaviour, IAnimationEventReceiver
    {
        public void OnAnimationEvent(string functionName) => popup.OnAnimationEvent(functionName);
    }
}
