using System.Numerics;
using Hordebreak.Engine.CameraKit;
using Hordebreak.Engine.Core;
using Hordebreak.Engine.Rendering;
using Hordebreak.Engine.Tweening;
using Hordebreak.Game.Core;

namespace Hordebreak.Game.Level;

/// <summary>The map's camera bounds and darkness, as the level loader hands them to the camera.</summary>
public interface ILevelCameraInfo
{
    /// <summary>Top, bottom, left, right in world units; null for a map without bounds.</summary>
    (float Top, float Bottom, float Left, float Right)? CameraBounds { get; }

    bool IsDark { get; }
}

/// <summary>
/// The level camera over the camera kit: follows the squad's central point inside the map's bounds, changes
/// size, shakes, and answers what part of the map is on screen.
/// </summary>
public sealed class CameraController : SingletonBehaviour<CameraController>
{
    public Camera? mainCamera;
    public CameraRig2D? rig;
    public ILevelCameraInfo? currentLevelInfor;

    private Tween? sizeTween;

    protected override void Awake()
    {
        base.Awake();
        mainCamera ??= GetComponent<Camera>();
        rig ??= GetComponent<CameraRig2D>();
        if (ZombieModeManager.TryGet(out var mode))
        {
            mode.CentralPointReady += SetFollowPlayer;
        }
    }

    public void SetFollowPlayer(Transform target) => rig?.SetFollowTarget(target, 1, 1);

    public void SetCameraFollow(bool isFollow) => rig?.SetFollow(isFollow);

    public void SetOffsetXToCenter()
    {
        if (rig is not null)
        {
            rig.offset = Vector2.Zero;
        }
    }

    public void ChangeSizeCamera(float size)
    {
        if (mainCamera is null)
        {
            return;
        }

        sizeTween?.Kill();
        sizeTween = mainCamera.TweenOrthoSize(size, 0.5f).SetEase(Ease.Linear);
    }

    public void ShakeCamera() => rig?.Shake(0);

    /// <summary>A short, light jolt for a blast (a rocket, a dynamite, a boss's slam), small enough to come often.</summary>
    public static readonly ShakePreset BlastShake = new("Blast", new Vector2(0.12f, 0.1f), 0.18f, 30f);

    /// <summary>Jolts the view for a blast, unless a stronger shake (the shock wave's) is still running.</summary>
    public static void ShakeForBlast()
    {
        if (TryGet(out var camera) && camera.rig is { } rig && !rig.IsShaking)
        {
            rig.Shake(BlastShake);
        }
    }

    public void SetCameraMinimapZoom(ILevelCameraInfo levelInfo)
    {
        currentLevelInfor = levelInfo;
        if (rig is not null && levelInfo.CameraBounds is { } b)
        {
            rig.bounds = new CameraBounds2D(b.Left, b.Right, b.Bottom, b.Top);

            // Until there is a squad to follow (the home view), the map is shown from its middle.
            if (rig.target is null)
            {
                rig.LookAt(rig.bounds.center);
            }
        }
        else if (rig is not null)
        {
            rig.bounds = CameraBounds2D.None;
        }
    }

    public void OnPlayGame()
    {
        if (currentLevelInfor is { IsDark: true })
        {
            if (DarkModeControl.TryGet(out var dark))
            {
                dark.SetDarkTheme(0.25f);
            }
        }
    }

    public float CurrentOrthoSizeCam() => mainCamera?.orthographicSize ?? 0;

    public float CurrentHeightCam() => 2 * CurrentOrthoSizeCam();

    public float CurrentWidthCam() => CurrentHeightCam() * (rig?.aspect ?? (16f / 9f));

    public Vector2 CurrentCamPos()
    {
        var p = transform.position;
        return new Vector2(p.X, p.Y);
    }

    public float CurrentMinPosX() => CurrentCamPos().X - (CurrentWidthCam() / 2);

    public float CurrentMaxPosX() => CurrentCamPos().X + (CurrentWidthCam() / 2);

    public float CurrentMinPosY() => CurrentCamPos().Y - (CurrentHeightCam() / 2);

    public float CurrentMaxPosY() => CurrentCamPos().Y + (CurrentHeightCam() / 2);

    public float TopBoundarie() => currentLevelInfor?.CameraBounds?.Top ?? 0;

    public float BottomBoundarie() => currentLevelInfor?.CameraBounds?.Bottom ?? 0;

    public float LeftBoundarie() => currentLevelInfor?.CameraBounds?.Left ?? 0;

    public float RightBoundarie() => currentLevelInfor?.CameraBounds?.Right ?? 0;
}
