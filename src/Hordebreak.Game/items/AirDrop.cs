using System.Numerics;
using Hordebreak.Engine.Core;
using Hordebreak.Engine.Physics;
using Hordebreak.Engine.Rendering;
using Hordebreak.Game.Core;
using Hordebreak.Game.Level;
using Hordebreak.Game.Persistence;
using Hordebreak.Game.Screens;
using Hordebreak.Game.Services;
using Hordebreak.Game.Squad;

namespace Hordebreak.Game.Items;

/// <summary>
/// A supply crate dropped onto one of the map's drop spots. It drifts down under its parachute, lands with a
/// bump, settles and sends up a smoke column with an arrow on the screen's edge pointing at it; a squad member
/// standing by it lights the HUD's action button, and opening it gives two neighbouring items of
/// <see cref="itemIngameTypes"/> and asks the phase manager for the next drop.
/// </summary>
public sealed class AirDrop : Behaviour, IAirDropSetup
{
    public const string OpenEvent = "ingame_user_open_airdrop_world";
    public const float SettleSpeed = 9f;
    public const float BreakSeconds = 0.45f;
    public const float SmokeGrowSeconds = 6f;
    public const float SmokeFullScale = 0.8f;
    public const float SmokeStartScale = 0.2f;

    public Transform? box;
    public SpriteRenderer? mesh;
    public GameObject? parachute;
    public ParticleSystem? landingDust;
    public Transform? flyPos;
    public Transform? brokenPos;
    public Transform? standingPos;
    public ParticleSystem? smokeFX;
    public Collider2D? openTrigger;
    public Collider2D? flyingTrigger;
    public float flyingSpeed = 3f;
    public WaypointIndicator? waypoint;

    public bool gotCoins;
    public bool isflew;
    public bool canOpen;
    public bool airDropAvailable;

    /// <summary>The items a drop may give, in the order that makes neighbours: each drop gives two side by side.</summary>
    public readonly ItemIngameType[] itemIngameTypes =
        [ItemIngameType.Heal, ItemIngameType.Shockware, ItemIngameType.FreezeArea, ItemIngameType.RocketRain, ItemIngameType.Shield];

    // Colliders, not members: a member touches the zone with its body and its magnet, and has left once neither does.
    private readonly List<Collider2D> inside = new(2 * SquadSize.Most);
    private readonly Action openAction;
    private readonly Action<Component, object?> onHide;
    private readonly Action<Component, object?> onShow;
    private Course course;
    private float phaseTime;

    public AirDrop()
    {
        openAction = OpenAirDrop;
        onHide = (_, _) => SetWaypoint(false);
        onShow = (_, _) => SetWaypoint(true);
    }

    private enum Course
    {
        Waiting,
        Falling,
        Breaking,
        Settling,
        Landed,
        Opened,
    }

    /// <summary>Whether a living squad member stands in the crate's opening zone.</summary>
    public bool SquadInside
    {
        get
        {
            PruneFallen();
            return inside.Count > 0;
        }
    }

    /// <summary>The action the crate puts on the HUD's button, for the owner check when the squad walks off.</summary>
    public Action OpenAction => openAction;

    protected override void OnEnable()
    {
        this.RegisterListener(EventID.PauseGame, onHide);
        this.RegisterListener(EventID.Win, onHide);
        this.RegisterListener(EventID.Lose, onHide);
        this.RegisterListener(EventID.ContinueGame, onShow);
        this.RegisterListener(EventID.PlayerRevive, onShow);
        DropSites.Join(DropSites.Of(world).AirDrops, this);
    }

    protected override void OnDisable()
    {
        this.RemoveListener(EventID.PauseGame, onHide);
        this.RemoveListener(EventID.Win, onHide);
        this.RemoveListener(EventID.Lose, onHide);
        this.RemoveListener(EventID.ContinueGame, onShow);
        this.RemoveListener(EventID.PlayerRevive, onShow);
        DropSites.Of(world).AirDrops.Remove(this);
        ReleaseButton();
        inside.Clear();
    }

    public void SetupAirDrop()
    {
        airDropAvailable = false;
        waypoint?.Hide();
        if (mesh is not null)
        {
            mesh.enabled = false;
        }

        parachute?.SetActive(false);
        smokeFX?.Stop(clear: true);
        smokeFX?.gameObject.SetActive(false);
        SetTrigger(openTrigger, false);
        SetTrigger(flyingTrigger, true);
        gotCoins = false;
        isflew = false;
        canOpen = false;
        inside.Clear();
        course = Course.Waiting;
        StartLanding();
    }

    /// <summary>The crate starts down from the sky; once started, the landing does not start again.</summary>
    public void StartLanding()
    {
        if (isflew)
        {
            return;
        }

        isflew = true;
        SetTrigger(flyingTrigger, false);
        if (mesh is not null)
        {
            mesh.enabled = true;
            mesh.sortingLayerName = "AboveCharacter";
        }

        parachute?.SetActive(true);
        if (box is not null && flyPos is not null)
        {
            box.position = flyPos.position;
        }

        course = Course.Falling;
    }

    protected override void Update()
    {
        var dt = Engine.Timing.Time.deltaTime;
        switch (course)
        {
            case Course.Falling when MoveBox(brokenPos, flyingSpeed * dt):
                course = Course.Breaking;
                phaseTime = 0;
                parachute?.SetActive(false);
                landingDust?.Play();
                break;
            case Course.Breaking:
                phaseTime += dt;
                if (phaseTime >= BreakSeconds)
                {
                    if (mesh is not null)
                    {
                        mesh.sortingLayerName = "Character";
                    }

                    course = Course.Settling;
                }

                break;
            case Course.Settling when MoveBox(standingPos, SettleSpeed * dt):
                Land();
                break;
            case Course.Landed:
                GrowSmoke(dt);
                break;
        }
    }

    private void Land()
    {
        course = Course.Landed;
        phaseTime = 0;
        airDropAvailable = true;
        canOpen = true;
        waypoint?.Show();
        SetTrigger(openTrigger, true);
        if (smokeFX is not null)
        {
            smokeFX.gameObject.SetActive(true);
            smokeFX.transform.localScale = new Vector3(SmokeStartScale, SmokeStartScale, 1);
            smokeFX.Play();
        }
    }

    private void GrowSmoke(float dt)
    {
        if (smokeFX is null || phaseTime >= SmokeGrowSeconds)
        {
            return;
        }

        phaseTime = MathF.Min(SmokeGrowSeconds, phaseTime + dt);
        var s = SmokeStartScale + ((SmokeFullScale - SmokeStartScale) * (phaseTime / SmokeGrowSeconds));
        smokeFX.transform.localScale = new Vector3(s, s, 1);
    }

    /// <summary>Moves the crate towards <paramref name="to"/> by at most <paramref name="step"/>; true once it is there.</summary>
    private bool MoveBox(Transform? to, float step)
    {
        if (box is null || to is null)
        {
            return true;
        }

        var from = box.position;
        var target = to.position;
        var left = Vector3.Distance(from, target);
        box.position = left <= step ? target : from + ((target - from) * (step / left));
        return left <= step;
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (gotCoins || !canOpen || SquadMemberOf(other) is null)
        {
            return;
        }

        var wasEmpty = !SquadInside;
        if (!inside.Contains(other))
        {
            inside.Add(other);
        }

        if (wasEmpty && GamePlayUI.TryGet(out var hud))
        {
            hud.ActiveMissionIngame(openAction);
        }
    }

    protected override void OnTriggerExit2D(Collider2D other)
    {
        if (gotCoins || !inside.Remove(other))
        {
            return;
        }

        if (!SquadInside)
        {
            ReleaseButton();
        }
    }

    /// <summary>The open action of the HUD's button: what pressing it does while the squad stands by the crate.</summary>
    public void OpenAirDrop()
    {
        if (gotCoins || !airDropAvailable)
        {
            return;
        }

        TrackingManager.Send(OpenEvent);
        airDropAvailable = false;
        if (mesh is not null)
        {
            mesh.enabled = false;
        }

        smokeFX?.Stop(clear: true);
        smokeFX?.gameObject.SetActive(false);
        ReleaseButton();
        gotCoins = true;
        canOpen = false;
        inside.Clear();
        GiveItems();
        waypoint?.Hide();
        course = Course.Opened;
        DropSites.Of(world).CountAirDropOpened();
        ItemSound.Shot("SuccessReward");
        PhaseManager.InstanceOrNull?.SpawnAirDrop();

        // Back to the pool: the next drop takes the same crate, and nothing of an opened one is left to walk to.
        (transform.parent ?? transform).gameObject.SetActive(false);
    }

    private void GiveItems()
    {
        SetTrigger(openTrigger, false);
        var k = Rng.Game.Range(0, itemIngameTypes.Length - 1);
        var p = box?.position ?? transform.position;
        for (var i = k; i <= k + 1; i++)
        {
            var name = ItemIngamePools.PickUpOf(itemIngameTypes[i]);
            if (PoolingManager.InstanceOrNull?.GetObject(name, p)?.GetComponent<ItemIngameControllerBase>() is { } item)
            {
                item.EffectMoveItem(new Vector2(p.X, p.Y));
            }
        }
    }

    private void SetWaypoint(bool shown)
    {
        if (!airDropAvailable || waypoint is null)
        {
            return;
        }

        if (shown)
        {
            waypoint.Show();
        }
        else
        {
            waypoint.Hide();
        }
    }

    // The button is shared with the room missions: it is let go only while it still holds this crate's action.
    private void ReleaseButton()
    {
        if (GamePlayUI.TryGet(out var hud) && hud.IsMissionAction(openAction))
        {
            hud.DisableMissionIngame();
        }
    }

    private void PruneFallen() => inside.RemoveAll(static c => SquadMemberOf(c) is not { } m || !m.gameObject.activeInHierarchy || !c.enabled);

    private static CharacterZombieBase? SquadMemberOf(Collider2D other) =>
        other.CompareTag("Player") && other.GetComponentInParent<CharacterZombieBase>() is { isDead: false } member ? member : null;

    private static void SetTrigger(Collider2D? trigger, bool on)
    {
        if (trigger is not null)
        {
            trigger.enabled = on;
        }
    }
}
