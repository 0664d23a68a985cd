using System.Numerics;
using Hordebreak.Engine.Core;
using Hordebreak.Engine.Rendering;
using Hordebreak.Engine.Timing;

namespace Hordebreak.Game.Level;

/// <summary>Scrolls the guide line's dashes from the squad towards the target, so the line reads as "go this way".</summary>
public sealed class TutorialLineEffect : Behaviour
{
    public float scrollSpeed = -1.5f;

    private LineRenderer? line;
    private float savedOffsetY;

    protected override void Awake()
    {
        line = GetComponent<LineRenderer>();
        savedOffsetY = line?.textureOffset.Y ?? 0;
    }

    protected override void Update()
    {
        if (line is not null)
        {
            line.textureOffset = new Vector2(Offset(Time.time, scrollSpeed), savedOffsetY);
        }
    }

    /// <summary>The texture's horizontal offset at game time <paramref name="time"/>: (time × speed) modulo 1, never negative.</summary>
    public static float Offset(float time, float speed)
    {
        var x = time * speed % 1f;
        return x < 0 ? x + 1f : x;
    }
}
