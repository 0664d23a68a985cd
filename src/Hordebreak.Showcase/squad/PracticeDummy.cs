using System.Numerics;
using Hordebreak.Engine.Core;
using Hordebreak.Engine.Physics;
using Hordebreak.Engine.Rendering;
using Hordebreak.Engine.UI;
using Hordebreak.Game.Enemies;
using Hordebreak.Game.Squad;

namespace Hordebreak.Showcase.Squad;

/// <summary>
/// A straw dummy on a post that the squad may shoot at: it never falls, flashes white when struck, wobbles, and
/// pops the damage over its head (criticals bigger, in gold). Burns and slows show as a tint while they last.
/// </summary>
public sealed class PracticeDummy : Behaviour, IZombieTarget
{
    public const float FlashSeconds = 0.08f;
    public const float PopSeconds = 0.7f;
    public const int PopCount = 8;

    private static readonly Color PlainNumber = Color.FromHex("#FFF8E7");
    private static readonly Color CriticalNumber = Color.FromHex("#FFC83D");
    private static readonly Color NumberOutline = Color.FromHex("#1F1A24");
    private static readonly Color BurnTint = Color.FromHex("#FFB08A");
    private static readonly Color SlowTint = Color.FromHex("#A8D8FF");

    public SpriteRenderer? art;
    public SpriteRenderer? flash;
    public readonly TextMesh[] pops = new TextMesh[PopCount];
    public long hitsTaken;
    public long damageTaken;

    private readonly float[] popAge = new float[PopCount];
    private readonly Vector2[] popDrift = new Vector2[PopCount];
    private int nextPop;
    private float flashLeft;
    private float wobble;
    private float burnLeft;
    private float slowLeft;

    public bool IsAlive => true;

    public static PracticeDummy Build(Vector2 feet)
    {
        var go = new GameObject("Dummy") { layer = Layers.NameToLayer("Enemy"), tag = "Enemy" };
        go.transform.position = new Vector3(feet, 0);
        go.AddComponent<Rigidbody2D>().bodyType = RigidbodyType2D.Kinematic;
        var box = go.AddComponent<BoxCollider2D>();
        box.size = new Vector2(0.6f, 1.3f);
        box.offset = new Vector2(0, 0.75f);

        var shadow = Part(go, "Shadow", Vector3.Zero).AddComponent<SpriteRenderer>();
        shadow.sprite = "fx.shadow";
        shadow.size = new Vector2(0.9f, 0.34f);
        shadow.sortingLayerName = "Decor";

        var dummy = go.AddComponent<PracticeDummy>();
        var body = Part(go, "Body", Vector3.Zero);
        dummy.art = body.AddComponent<SpriteRenderer>();
        dummy.art.sprite = "squad.dummy";
        dummy.art.size = new Vector2(0.8f, 1.2f);
        dummy.art.pivot = new Vector2(0.5f, 0.04f);
        dummy.art.sortingLayerName = "Character";

        dummy.flash = Part(body, "Flash", Vector3.Zero).AddComponent<SpriteRenderer>();
        dummy.flash.sprite = "squad.dummy.flash";
        dummy.flash.size = dummy.art.size;
        dummy.flash.pivot = dummy.art.pivot;
        dummy.flash.sortingLayerName = "Character";
        dummy.flash.sortingOrder = 1;
        dummy.flash.enabled = false;

        for (var i = 0; i < PopCount; i++)
        {
            var pop = Part(go, "Pop" + i, new Vector3(0, 1.35f, 0)).AddComponent<TextMesh>();
            pop.sortingLayerName = "AboveCharacter";
            pop.characterSize = 0.36f;
            pop.anchor = TextAnchor.MiddleCenter;
            pop.outlineColor = NumberOutline;
            pop.enabled = false;
            dummy.pops[i] = pop;
        }

        return dummy;
    }

    private static GameObject Part(GameObject parent, string name, Vector3 local)
    {
        var c = new GameObject(name);
        c.transform.SetParent(parent.transform, false);
        c.transform.localPosition = local;
        return c;
    }

    public void Hit(long dame, bool isCritical)
    {
        hitsTaken++;
        damageTaken += dame;
        flashLeft = FlashSeconds;
        wobble = 1;

        var pop = pops[nextPop];
        popAge[nextPop] = 0;

        // Numbers drift apart a little so a burst of pellets reads as several hits, not one smudge.
        popDrift[nextPop] = new Vector2(Engine.Core.Rng.Visual.Range(-0.5f, 0.5f), 1.4f);
        pop.text = DamageText.Of(dame);
        pop.color = isCritical ? CriticalNumber : PlainNumber;
        pop.characterSize = isCritical ? 0.62f : 0.46f;
        pop.transform.localPosition = new Vector3(Engine.Core.Rng.Visual.Range(-0.2f, 0.2f), 1.35f, 0);
        pop.enabled = true;
        nextPop = (nextPop + 1) % PopCount;
    }

    public void SlowDown(float percent) => slowLeft = 1;

    public void Burn(float duration, int totalTurn, long tickDame) => burnLeft = MathF.Min(duration, 2);

    protected override void Update()
    {
        var dt = Engine.Timing.Time.deltaTime;
        if (flash is not null)
        {
            flashLeft -= dt;
            flash.enabled = flashLeft > 0;
        }

        burnLeft = MathF.Max(0, burnLeft - dt);
        slowLeft = MathF.Max(0, slowLeft - dt);
        if (art is not null)
        {
            art.color = burnLeft > 0 ? BurnTint : slowLeft > 0 ? SlowTint : Color.white;

            // A struck dummy rocks on its post and settles.
            wobble = MathF.Max(0, wobble - (dt * 3));
            art.transform.localRotationZ = MathF.Sin(wobble * 18) * 9 * wobble;
        }

        for (var i = 0; i < PopCount; i++)
        {
            var pop = pops[i];
            if (!pop.enabled)
            {
                continue;
            }

            popAge[i] += dt;
            var t = popAge[i] / PopSeconds;
            if (t >= 1)
            {
                pop.enabled = false;
                continue;
            }

            var p = pop.transform.localPosition;
            pop.transform.localPosition = p + new Vector3(popDrift[i] * dt * (1 - t), 0);
            pop.color = pop.color.WithAlpha(t < 0.6f ? 1 : 1 - ((t - 0.6f) / 0.4f));
        }
    }
}
