using System.Numerics;
using Hordebreak.Engine.Core;
using Hordebreak.Engine.Rendering;
using Hordebreak.Engine.Timing;
using Hordebreak.Engine.Tweening;
using Hordebreak.Game.Core;

namespace Hordebreak.Game.Enemies;

/// <summary>
/// An acid ball: it flies in an arc, bursts where it lands and leaves a poison puddle for a few seconds, then
/// goes back to the pool.
/// </summary>
public sealed class AxitFireController : Behaviour
{
    /// <summary>Seconds between the puddle drying up and the object going back to the pool.</summary>
    public const float ReturnDelay = 2;

    public GameObject? fireBallMissile;
    public GameObject? exploxion;
    public GameObject? axit;
    public ParticleSystem? axitParticle;
    public float delayHide = 4;
    public DebuffHeathItemController? debuffHeathItemController;

    private readonly Action onLanded;
    private float hideLeft = float.PositiveInfinity;
    private long pendingDame;
    private Tween flight;

    public AxitFireController() => onLanded = () => Boom(pendingDame);

    protected override void OnEnable()
    {
        fireBallMissile?.SetActive(true);
        exploxion?.SetActive(false);
        axit?.SetActive(false);
        axitParticle?.Stop();
        hideLeft = float.PositiveInfinity;
    }

    protected override void OnDisable() => flight.Kill();

    /// <summary>Flies in an arc to <paramref name="target"/> and bursts there with a puddle of <paramref name="dame"/> a tick.</summary>
    public void FlyTo(Vector3 target, float height, float seconds, long dame)
    {
        pendingDame = dame;
        flight = transform.TweenJump(target, height, 1, seconds).SetEase(Ease.Linear).OnComplete(onLanded);
    }

    public void Boom(long value)
    {
        if (debuffHeathItemController is not null)
        {
            debuffHeathItemController.tickHealth = value;
        }

        fireBallMissile?.SetActive(false);
        exploxion?.SetActive(true);
        axit?.SetActive(true);
        axitParticle?.Play();
        hideLeft = delayHide;
    }

    protected override void Update()
    {
        if (float.IsPositiveInfinity(hideLeft))
        {
            return;
        }

        hideLeft -= Time.deltaTime;
        if (hideLeft > 0)
        {
            return;
        }

        hideLeft = float.PositiveInfinity;
        axit?.SetActive(false);
        axitParticle?.Stop();
        if (PoolingManager.TryGet(out var pool))
        {
            pool.DisableObject(gameObject, ReturnDelay);
        }
    }
}
