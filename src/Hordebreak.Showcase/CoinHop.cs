using Hordebreak.Engine.Core;
using Hordebreak.Engine.Timing;

namespace Hordebreak.Showcase;

/// <summary>A pooled coin's little hop: it starts again on every activation, as a re-used object must.</summary>
public sealed class CoinHop : Behaviour
{
    private float age;
    private float baseY;
    private float drift;

    public float height { get; set; } = 1.2f;

    public float duration { get; set; } = 0.6f;

    protected override void OnEnable()
    {
        age = 0;
        baseY = transform.localPosition.Y;
        drift = Rng.Visual.Range(-1.5f, 1.5f);
    }

    protected override void Update()
    {
        if (age >= duration)
        {
            return;
        }

        age += Time.deltaTime;
        var t = MathF.Min(age / duration, 1f);
        var p = transform.localPosition;
        transform.localPosition = new System.Numerics.Vector3(p.X + (drift * Time.deltaTime), baseY + (4 * height * t * (1 - t)), p.Z);
        transform.localRotationZ = 360f * t;
    }
}
