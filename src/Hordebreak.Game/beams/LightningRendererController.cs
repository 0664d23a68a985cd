using System.Numerics;
using Hordebreak.Engine.Core;
using Hordebreak.Engine.Rendering;

namespace Hordebreak.Game.Beams;

/// <summary>
/// Keeps an object on a beam's tip (a spark, and on the drone's beams the damage area): where the line ends while
/// it is drawn, hidden while it is not.
/// </summary>
public sealed class LightningRendererController : Behaviour
{
    public LineRenderer? lineRender;
    public GameObject? endLightningBeamObject;

    protected override void LateUpdate()
    {
        if (endLightningBeamObject is null)
        {
            return;
        }

        if (lineRender is { enabled: true } line && line.positionCount >= 2)
        {
            var tip = line.GetPosition(line.positionCount - 1);
            endLightningBeamObject.transform.position = new Vector3(tip.X, tip.Y, 0);
            Show(true);
        }
        else
        {
            Show(false);
        }
    }

    public void Show(bool value)
    {
        if (endLightningBeamObject is not null && endLightningBeamObject.activeSelf != value)
        {
            endLightningBeamObject.SetActive(value);
        }
    }
}
