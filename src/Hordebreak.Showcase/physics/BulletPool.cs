using System.Numerics;
using Hordebreak.Engine.Core;
using Hordebreak.Engine.Physics;
using Hordebreak.Engine.Rendering;
using Hordebreak.Engine.Timing;

namespace Hordebreak.Showcase.Physics;

/// <summary>The bench's bullets, made once and reused, as the game's pool would hand them out.</summary>
public sealed class BulletPool : Behaviour
{
    private const int Size = 48;
    private readonly List<ShowcaseBullet> idle = new();

    protected override void Awake()
    {
        for (var i = 0; i < Size; i++)
        {
            var go = new GameObject("Bullet") { layer = PhysicsScene.Bullet };
            go.transform.SetParent(transform, false);
            var rb = go.AddComponent<Rigidbody2D>();
            rb.freezeRotation = true;
            rb.mass = 0.05f;
            var box = go.AddComponent<BoxCollider2D>();
            box.size = new Vector2(0.3f, 0.1f);
            box.isTrigger = true;
            var art = go.AddComponent<SpriteRenderer>();
            art.sprite = "fx.spark";
            art.size = new Vector2(0.9f, 0.3f);
            art.color = Color.FromHex("#FFE27A");
            art.sortingLayerName = "Effect";
            var bullet = go.AddComponent<ShowcaseBullet>();
            bullet.pool = this;
            bullet.art = art;
            go.SetActive(false);
            idle.Add(bullet);
        }
    }

    public void Fire(Vector2 from, Vector2 direction, SquadCentre? tally)
    {
        if (idle.Count == 0)
        {
            return;
        }

        var b = idle[^1];
        idle.RemoveAt(idle.Count - 1);
        b.tally = tally;
        b.Launch(from, direction);
    }

    internal void Return(ShowcaseBullet b)
    {
        b.gameObject.SetActive(false);
        idle.Add(b);
    }
}

/// <summary>
/// A trigger bullet at the game's speed of 50 units a second, a whole unit per physics step. It stops on the
/// first wall or zombie its swept path touches; the stop is placed on the surface a ray finds, so the
/// bullet never shows beyond the wall it hit.
/// </summary>
public sealed class ShowcaseBullet : Behaviour
{
    private const float Speed = 50f;
    private Rigidbody2D? body;
    private BoxCollider2D? box;
    private Vector2 heading;
    private Vector2 lastPosition;
    private float life;
    private bool stopped;

    public BulletPool? pool { get; set; }

    public SpriteRenderer? art { get; set; }

    public SquadCentre? tally { get; set; }

    protected override void Awake()
    {
        body = GetComponent<Rigidbody2D>();
        box = GetComponent<BoxCollider2D>();
    }

    public void Launch(Vector2 from, Vector2 direction)
    {
        heading = direction;
        transform.position = new Vector3(from, 0);
        transform.rotationZ = MathF.Atan2(direction.Y, direction.X) * (180f / MathF.PI);
        gameObject.SetActive(true);
        box!.enabled = true;
        stopped = false;
        life = 1.2f;
        lastPosition = from;
        art!.size = new Vector2(0.9f, 0.3f);
        body!.velocity = Vector2.Zero;
        body.AddForce(direction * Speed * body.mass, ForceMode2D.Impulse);
    }

    protected override void FixedUpdate()
    {
        life -= Time.deltaTime;
        if (life <= 0)
        {
            pool?.Return(this);
            return;
        }

        lastPosition = body!.position;
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (stopped)
        {
            return;
        }

        var layer = other.gameObject.layer;
        if (layer != PhysicsScene.Wall && layer != PhysicsScene.Enemy)
        {
            return;
        }

        stopped = true;
        box!.enabled = false;
        body!.velocity = Vector2.Zero;

        // Back along this step's path to the face that was hit.
        var hit = Physics2D.Raycast(lastPosition - (heading * 0.2f), heading, Speed * Time.fixedDeltaTime * 1.5f, 1 << layer);
        var at = hit ? hit.point : body.position;
        transform.position = new Vector3(at, 0);
        art!.size = new Vector2(0.45f, 0.45f);
        life = 0.15f;

        if (layer == PhysicsScene.Enemy && other.GetComponent<Chaser>() is { } chaser)
        {
            chaser.Hit(heading * 6f);
            if (tally is not null)
            {
                tally.hits++;
            }
        }
        else if (tally is not null)
        {
            tally.wallStops++;
        }
    }
}
