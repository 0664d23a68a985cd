using Hordebreak.Engine.Animation;
using Hordebreak.Engine.Core;
using Hordebreak.Engine.Rendering;
using Hordebreak.Engine.Timing;
using Hordebreak.Game.Content;
using Hordebreak.Game.Squad;

namespace Hordebreak.Showcase.Enemies;

/// <summary>
/// An enemy's life on a loop, as a level shows it: out of the ground, a look round, a run, both blows, a
/// jump, a fall. The label names the animation playing and flashes when a blow lands; a winged body beats its
/// wings on a track of its own until it falls.
/// </summary>
public sealed class EnemyCycle : Behaviour
{
    /// <summary>Seconds a loop plays, and seconds a finished one-shot holds its last pose.</summary>
    public const float LoopTime = 1.6f;
    public const float Hold = 0.35f;

    private static readonly string[] Steps =
    [
        RigSkeletons.Spawn, RigSkeletons.Idle, RigSkeletons.Run, RigSkeletons.Attack, RigSkeletons.Attack2,
        RigSkeletons.JumpUp, RigSkeletons.JumpDown, RigSkeletons.Die,
    ];

    private static readonly Color Plain = Color.white;
    private static readonly Color Struck = Color.FromHex("#FFD34D");

    /// <summary>Health the bar counts down from; a blow takes a slice of it.</summary>
    public const long FullHealth = 10;

    private string[] labels = [];
    private long health = FullHealth;
    private int step;
    private float left;
    private float flash;

    public SkeletonAnimation? body { get; set; }

    public TextMesh? label { get; set; }

    public string title { get; set; } = "";

    public CanvasCharacterController? bar { get; set; }

    /// <summary>What the bar shows now, out of <see cref="FullHealth"/>.</summary>
    public long Health => health;

    /// <summary>Blows that landed so far, for a test to count.</summary>
    public int Strikes { get; private set; }

    public string Current => Steps[step];

    protected override void Start()
    {
        labels = new string[Steps.Length];
        for (var i = 0; i < Steps.Length; i++)
        {
            labels[i] = title + "\n" + Steps[i];
        }

        if (body?.AnimationState is { } state)
        {
            state.Event += OnEvent;
        }

        Play(0);
    }

    protected override void Update()
    {
        if (flash > 0)
        {
            flash -= Time.deltaTime;
            if (flash <= 0 && label is not null)
            {
                label.color = Plain;
            }
        }

        // The bar hides a moment after a change in a level; here it is kept up so every frame shows it.
        if (bar is { isSubtract: false })
        {
            bar.UpdateDisplayHealth(health, FullHealth);
        }

        left -= Time.deltaTime;
        if (left <= 0)
        {
            Play((step + 1) % Steps.Length);
        }
    }

    private void Play(int next)
    {
        step = next;
        if (body?.AnimationState is not { } state)
        {
            return;
        }

        var name = Steps[step];
        if (name == RigSkeletons.Spawn)
        {
            health = FullHealth;
        }

        var data = state.Data.FindAnimation(name);
        var loop = data?.Loop ?? true;
        state.SetAnimation(0, name, loop);
        left = loop ? LoopTime : (data?.Duration ?? 1) + Hold;

        // Wings fold as the body falls, and beat again once it is back on its feet.
        if (state.Data.HasAnimation(RigSkeletons.Wing))
        {
            if (name == RigSkeletons.Die)
            {
                state.ClearTrack(1);
            }
            else if (name == RigSkeletons.Spawn)
            {
                state.SetAnimation(1, RigSkeletons.Wing, true);
            }
        }

        if (label is not null)
        {
            label.text = labels[step];
        }
    }

    private void OnEvent(TrackEntry track, EventData e)
    {
        if (e.Name != RigSkeletons.AttackEvent)
        {
            return;
        }

        Strikes++;
        health = Math.Max(1, health - 2);
        bar?.UpdateDisplayHealth(health, FullHealth);
        flash = 0.25f;
        if (label is not null)
        {
            label.color = Struck;
        }
    }
}
