using System.Numerics;
using Hordebreak.Engine.Core;
using Hordebreak.Engine.Physics;
using Hordebreak.Game.Beams;
using Hordebreak.Game.Squad;

namespace Hordebreak.Game.Support;

/// <summary>
/// One of the drone's beam emitters: while on, its beam sweeps a flattened ellipse on the floor below the drone,
/// opening out to its widest and then breathing in and out. The damage rides on the beam's tip.
/// </summary>
public sealed class LaserDroneController : Behaviour
{
    public Transform? rotationCenter;
    public float rotationRadius = 8;
    public float minRotationRadius = 3;
    public float curentRotationRadius;
    public float speedChangeRotationRadius = 2;
    public float directionRotationRadius = 1;
    public float angularSpeed = 5;
    public float angle;
    public bool isRotate;
    public int detectLayer = Layers.GetMask("Wall");
    public LaserBeam? beam;

    /// <summary>The damage area on the beam's tip.</summary>
    public TriggerDamageEnemyController? tipDamage;

    public Vector3 startPos;
    public Vector3 endPos;

    public void SetRotationCenter(Transform centre) => rotationCenter = centre;

    public void SetDame(long dame) => tipDamage?.SetDame(dame, false, null);

    /// <summary>Switches the emitter on at <paramref name="startAngle"/> (radians), its sweep starting from under the drone.</summary>
    public void Active(float startAngle)
    {
        angle = startAngle;
        curentRotationRadius = 0;
        directionRotationRadius = 1;
        isRotate = true;
        beam?.InitLineRenderer();
        beam?.Activate();
        tipDamage?.StartHitStay();
    }

    public void Deactive()
    {
        isRotate = false;
        tipDamage?.EndHitStay();
        beam?.Deactive();
    }

    protected override void Update()
    {
        if (!isRotate || rotationCenter is null)
        {
            return;
        }

        Sweep(Engine.Timing.Time.deltaTime);
        beam?.DrawLightning(startPos, endPos);
    }

    /// <summary>One frame of the sweep: where the beam ends now, stopped by what stands in its way, then the ellipse turned on.</summary>
    public void Sweep(float dt)
    {
        var c = rotationCenter!.position;
        endPos = new Vector3(c.X + (MathF.Cos(angle) * curentRotationRadius), c.Y + (0.5f * MathF.Sin(angle) * curentRotationRadius) - 4, 0);
        startPos = transform.position;
        var from = new Vector2(startPos.X, startPos.Y);
        var delta = new Vector2(endPos.X, endPos.Y) - from;
        var length = delta.Length();

        // The beam comes down from above: a wall it passes over close under the drone does not stop it.
        var hit = length > 0 ? Physics2D.Raycast(from, delta / length, length, detectLayer) : default;
        if (hit && hit.point.Y < startPos.Y - 1)
        {
            endPos = new Vector3(hit.point, 0);
        }

        angle += angularSpeed * dt;
        curentRotationRadius += speedChangeRotationRadius * directionRotationRadius * dt;
        if (curentRotationRadius <= minRotationRadius)
        {
            directionRotationRadius = 1;
        }
        else if (curentRotationRadius >= rotationRadius)
        {
            directionRotationRadius = -1;
        }
    }
}
