using System.Numerics;
using Hordebreak.Engine.Core;
using Hordebreak.Engine.Rendering;

namespace Hordebreak.Game.Squad;

/// <summary>
/// A one-shot sprite effect (a muzzle flash, an impact, a blast): each time the pool hands it out it grows
/// from <see cref="startScale"/> to <see cref="endScale"/> and fades over <see cref="life"/> seconds, then
/// stays hidden until the pool takes it back. The pool keeps an effect out for seconds; a flash must not.
/// </summary>
public sealed class EffectPop : Behaviour
{
    public SpriteRenderer? art;
    public float life = 0.1f;
    public float startScale = 0.7f;
    public float endScale = 1.2f;

    /// <summary>Share of the life spent at full strength before the fade starts.</summary>
    public float hold = 0.3f;

    /// <summary>Turn to a random angle on each showing, so repeated impacts do not look stamped.</summary>
    public bool randomSpin;

    private Color baseColor = Color.white;
    private Vector2 baseSize = Vector2.One;
    private float age;

    protected override void Awake()
    {
        art ??= GetComponent<SpriteRenderer>();
        if (art is not null)
        {
            baseColor = art.color;
            baseSize = art.size;
        }
    }

    protected override void OnEnable()
    {
        age = 0;
        if (art is null)
        {
            return;
        }

        art.enabled = true;
        if (randomSpin)
        {
            transform.localRotationZ = Rng.Visual.Range(0f, 360f);
        }

        Show(0);
    }

    protected override void Update()
    {
        if (art is null || !art.enabled)
        {
            return;
        }

        age += Engine.Timing.Time.deltaTime;
        var t = age / life;
        if (t >= 1)
        {
            art.enabled = false;
            return;
        }

        Show(t);
    }

    private void Show(float t)
    {
        var k = startScale + ((endScale - startScale) * t);
        art!.size = baseSize * k;
        var fade = t <= hold ? 1 : 1 - ((t - hold) / (1 - hold));
        art.color = baseColor.WithAlpha(baseColor.a * fade);
    }
}
