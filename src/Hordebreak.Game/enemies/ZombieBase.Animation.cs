using Hordebreak.Engine.Animation;
using Hordebreak.Game.Squad;

namespace Hordebreak.Game.Enemies;

public abstract partial class ZombieBase
{
    public CharacterAnimationController? characterAnimationControl;
    public CanvasCharacterController? canvasCharacterController;

    private void SetupAnimationReference()
    {
        characterAnimationControl ??= mainSkeleton?.GetComponent<CharacterAnimationController>();
        canvasCharacterController ??= canvasCharacterObj?.GetComponent<CanvasCharacterController>();
    }

    /// <summary>Plays on the body's base track unless that animation is already the current one.</summary>
    protected void SetAnimation(string name, bool loop, float timeScale, Action<TrackEntry>? onComplete = null) =>
        characterAnimationControl?.SetAnimation(name, loop, timeScale, onComplete);

    /// <summary>Always (re)starts the animation; <paramref name="onEvent"/> answers its blow, throw or jump moment.</summary>
    protected void SetAnimationWithEvent(string name, bool loop, float timeScale, Action? onEvent, Action<TrackEntry>? onComplete) =>
        characterAnimationControl?.SetAnimationWithEvent(name, loop, timeScale, onEvent, onComplete);

    protected bool HasAnimation(string name) => characterAnimationControl?.HasAnimation(name) ?? false;

    protected void SetOpacity(float alpha) => characterAnimationControl?.SetOpacity(alpha);

    protected void SetFadeOpacity(float alpha) => characterAnimationControl?.SetFadeOpacity(alpha);

    protected void SetOrderLayer(int order) => characterAnimationControl?.SetOrderLayer(order);

    /// <summary>Moves the body to another drawing layer (rooms do so during missions).</summary>
    public void SetSortingLayer(string layerName) => characterAnimationControl?.SetSortingLayer(layerName);

    /// <summary>The bar over the head shows the health now.</summary>
    protected void UpdateHealthBar() => canvasCharacterController?.UpdateDisplayHealth(currentHealth, health);
}
