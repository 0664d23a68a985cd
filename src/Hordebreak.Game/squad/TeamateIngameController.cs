using Hordebreak.Engine.Animation;
using Hordebreak.Engine.Core;
using Hordebreak.Engine.Physics;
using Hordebreak.Engine.Rendering;
using Hordebreak.Engine.Timing;
using Hordebreak.Game.Content;
using Hordebreak.Game.Core;
using Hordebreak.Game.Enemies;
using Hordebreak.Game.Level;
using Hordebreak.Game.Persistence;

namespace Hordebreak.Game.Squad;

/// <summary>
/// A crew member waiting on a teammate point, calling for help in its bubble, with an arrow pointing the player to
/// it; the first squad member to walk into it brings it into the squad.
/// </summary>
public sealed class TeamateIngameController : Behaviour, ITeamateOffer
{
    public const float MinSecondsBetweenLines = 10;
    public const float MaxSecondsBetweenLines = 15;

    /// <summary>The achievements a recruit moves on: the three tiers of teammates taken on over all play.</summary>
    public static readonly string[] RecruitAchievements = ["02", "09", "11"];

    public CharacterNameType characterName;
    public CharConfig? charConfig;
    public CharacterData? data;
    public WaypointIndicator? wayPoints;
    public BoxCollider2D? myCollider;
    public TextMesh? infoText;
    public TextMesh? helpText;
    public SpriteRenderer? helpBox;
    public bool isCollider;
    public Transform? transSpawnCharacter;
    public int orderLayer;
    public CharacterAnimationController? characterSkeleton;
    public GameObject? akHead;

    public readonly string[] helpString = ["zzzzz...", "Let's go!", "Go go go!", "I'm afraid", "Get away", "Not today"];

    // What takes the waypoint away while the teammate waits (a pause, a win, a popup's request) and what brings it
    // back; made once, so registering and removing use the very same delegates.
    private readonly (EventID Id, Action<Component, object?> Listener)[] heard;
    private float nextLineTime;
    private bool listening;

    public TeamateIngameController()
    {
        Action<Component, object?> hide = (_, _) => HideWayPoint(true);
        heard = [(EventID.PauseGame, hide), (EventID.Win, hide), (EventID.HideWaypoint, hide), (EventID.ContinueGame, (_, _) => HideWayPoint(false))];
    }

    /// <summary>The squad member this offer became, if it has been recruited since it was last placed.</summary>
    public CharacterZombieBase? Recruit { get; private set; }

    protected override void Awake()
    {
        // A pooled copy starts listening in the middle of play; the bus makes room for it now, as the level loads.
        var bus = EventBus.Of(world);
        foreach (var (id, _) in heard)
        {
            bus.KeepRoom(id);
        }
    }

    protected override void OnEnable()
    {
        isCollider = false;
        Recruit = null;
        if (myCollider is not null)
        {
            myCollider.enabled = true;
        }

        ShowRandomLine();
        Listen(true);
    }

    protected override void OnDisable() => Listen(false);

    protected override void OnDestroy()
    {
        var bus = EventBus.Of(world);
        foreach (var (id, _) in heard)
        {
            bus.ReleaseRoom(id);
        }
    }

    public void SetCharacterType(CharacterNameType type)
    {
        characterName = type;
        var game = GameData.I;
        charConfig = game?.GetConfigCharacterByType(type);
        data = charConfig is null ? null : game!.GetCharacterData(charConfig.id);
        if (infoText is not null)
        {
            infoText.text = charConfig?.nameCharater ?? type.ToString();
        }

        SetSkinCharacter();
        SetOrderlayer();
        HideWayPoint(false);
    }

    public void SetTransSpawnCharacter(Transform point) => transSpawnCharacter = point;

    /// <summary>
    /// Dresses the figure as the player's own copy of the character. One not owned (the fallback kinds the offer
    /// may name) has no saved record: it wears the configuration's skin, where a missing record used to crash.
    /// </summary>
    public void SetSkinCharacter()
    {
        var skin = data?.selectedSkin ?? charConfig?.selectedSkin ?? 0;
        var figure = characterSkeleton?.characterSkeleton;
        if (figure is null)
        {
            return;
        }

        var rig = SquadTemplates.Rig(characterName);
        if (figure.skeletonData != rig)
        {
            MixSkinManager.SetSkeletonDataAsset(figure, rig, CharacterSkinPath.CharacterSkin(skin));
        }

        characterSkeleton!.SetSkin(CharacterSkinPath.CharacterSkin(skin));
        characterSkeleton.SetAnimationWithLoopCount(CharacterState.Wait, loop: true);
        var akHeadShown = characterName == CharacterNameType.Ak47 && skin == PlayerZombieAkController.AkHeadSkin;
        akHead?.SetActive(akHeadShown);
        if (akHeadShown)
        {
            akHead!.GetComponent<WornHeadgear>()?.Wear(skin);
        }
    }

    public void HideWayPoint(bool hide)
    {
        if (hide)
        {
            wayPoints?.Hide();
        }
        else
        {
            wayPoints?.Show();
        }
    }

    /// <summary>Lower on screen draws in front: the figure at its row, its words with it, the bubble just behind them.</summary>
    public void SetOrderlayer()
    {
        orderLayer = -(int)MathF.Round(transform.position.Y * 100);
        SetOrder(infoText, orderLayer);
        SetOrder(helpText, orderLayer);
        SetOrder(helpBox, orderLayer - 1);
        SetOrder(characterSkeleton?.characterSkeleton, orderLayer);
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        // Two members can walk in during the same step: the first contact recruits, the others find it taken.
        if (isCollider || !other.CompareTag("Player") || other.GetComponentInParent<CharacterZombieBase>() is not { isDead: false })
        {
            return;
        }

        isCollider = true;
        if (myCollider is not null)
        {
            myCollider.enabled = false;
        }

        HideWayPoint(true);
        Recruit = SquadRecruit.Join(characterName, transform.position);
        if (PhaseManager.TryGet(out var phase))
        {
            if (transSpawnCharacter is not null)
            {
                phase.RemoveHasPosSpawnTeamateTrans(transSpawnCharacter);
            }

            phase.countTeamateRecruited++;
            phase.SpawnTeamate(false);
        }

        foreach (var id in RecruitAchievements)
        {
            AchievementProgress.Add(id);
        }

        gameObject.SetActive(false);
    }

    // The bubble's next line is a time to reach rather than a routine's wait, so a teammate waiting all level long
    // makes nothing new each time it speaks.
    protected override void Update()
    {
        if (Time.time >= nextLineTime)
        {
            ShowRandomLine();
        }
    }

    private void ShowRandomLine()
    {
        if (helpText is not null)
        {
            helpText.text = helpString[Rng.Visual.Range(0, helpString.Length)];
        }

        nextLineTime = Time.time + Rng.Visual.Range(MinSecondsBetweenLines, MaxSecondsBetweenLines);
    }

    private void Listen(bool listen)
    {
        if (listen == listening)
        {
            return;
        }

        var bus = EventBus.Of(world);
        foreach (var (id, listener) in heard)
        {
            if (listen)
            {
                bus.RegisterListener(id, listener);
            }
            else
            {
                bus.RemoveListener(id, listener);
            }
        }

        listening = listen;
    }

    private static void SetOrder(Renderer? renderer, int order)
    {
        if (renderer is not null)
        {
            renderer.sortingOrder = order;
        }
    }
}
