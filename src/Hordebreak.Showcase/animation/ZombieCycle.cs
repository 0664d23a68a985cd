using Hordebreak.Engine.Core;
using Hordebreak.Engine.Rendering;
using Hordebreak.Game.Content;

namespace Hordebreak.Showcase.Animation;

/// <summary>A zombie's life in a loop: it attacks, dies, climbs back out of the ground, and goes again.</summary>
public sealed class ZombieCycle : Behaviour
{
    private static readonly string[] Steps = [RigSkeletons.Attack, RigSkeletons.Attack, RigSkeletons.Die, RigSkeletons.Spawn];
    private static readonly string[] Labels = Array.ConvertAll(Steps, s => "zombie: " + s);

    private int step;

    public TextMesh? label { get; set; }

    public string Current => Steps[step];

    protected override void Start()
    {
        if (gameObject.GetComponent<AnimationLoop>() is not { } loop)
        {
            return;
        }

        loop.onHeld = () =>
        {
            step = (step + 1) % Steps.Length;
            loop.Play(Steps[step]);
            Show();
        };
        Show();
    }

    private void Show()
    {
        if (label is not null)
        {
            label.text = Labels[step];
        }
    }
}
