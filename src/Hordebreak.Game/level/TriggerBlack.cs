using Hordebreak.Engine.Core;
using Hordebreak.Engine.Physics;
using Hordebreak.Engine.Rendering;
using Hordebreak.Engine.Timing;
using Hordebreak.Game.Squad;

namespace Hordebreak.Game.Level;

/// <summary>
/// A darkening area (a roof, a covered corner): it fades away quickly while the squad is under it and comes
/// back slowly once they have left, telling its listeners each time.
/// </summary>
public sealed class TriggerBlack : Behaviour
{
    /// <summary>Opacity lost per second while someone is inside.</summary>
    public const float FadeOutSpeed = 10;

    /// <summary>Opacity regained per second once everyone has left.</summary>
    public const float FadeInSpeed = 0.5f;

    public SpriteRenderer? spriteRenderer;

    private float target = 1;
    private float speed = FadeInSpeed;

    public event Action? Entered;

    public event Action? Exited;

    protected override void Awake() => spriteRenderer ??= GetComponent<SpriteRenderer>();

    /// <summary>A squad member's body; its pick-up magnet is tagged alike but does not count.</summary>
    private static bool IsMember(Collider2D other) => other.CompareTag("Player") && other.GetComponent<CharacterZombieBase>() is not null;

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (IsMember(other))
        {
            target = 0;
            speed = FadeOutSpeed;
            Entered?.Invoke();
        }
    }

    protected override void OnTriggerExit2D(Collider2D other)
    {
        if (IsMember(other))
        {
            target = 1;
            speed = FadeInSpeed;
            Exited?.Invoke();
        }
    }

    protected override void Update()
    {
        if (spriteRenderer is null)
        {
            return;
        }

        var c = spriteRenderer.color;
        if (c.a == target)
        {
            return;
        }

        var step = speed * Time.deltaTime;
        var a = c.a < target ? MathF.Min(target, c.a + step) : MathF.Max(target, c.a - step);
        spriteRenderer.color = c.WithAlpha(a);
    }
}
