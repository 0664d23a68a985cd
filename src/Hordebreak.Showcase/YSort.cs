using Hordebreak.Engine.Core;
using Hordebreak.Engine.Rendering;

namespace Hordebreak.Showcase;

/// <summary>Draws lower objects in front of higher ones, the depth cue of a top-down view.</summary>
public sealed class YSort : Behaviour
{
    public Renderer? target { get; set; }

    public int offset { get; set; }

    protected override void LateUpdate()
    {
        if (target is not null)
        {
            target.sortingOrder = -(int)(transform.position.Y * 100) + offset;
        }
    }
}
