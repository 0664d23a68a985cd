using System.Numerics;
using Hordebreak.Engine.Core;
using Hordebreak.Engine.Input;
using Hordebreak.Engine.Timing;
using Hordebreak.Game.Core;
using Hordebreak.Game.Persistence;
using Hordebreak.Game.Services;
using Hordebreak.Game.Squad;

namespace Hordebreak.Game.Level;

/// <summary>
/// The game mode of the loaded level: who is in the squad and who is still standing, the squad's central
/// point, the joystick the player steers with, the outcome (playing, won, lost, revived) and the tallies.
/// </summary>
/// <remarks>
/// Pieces other parts of the level bring (the phase manager's teammate limit and room win check, the
/// mission finder, the power cycle, the HUD score) are reached through the events below, so this object
/// works before they exist and they plug in by subscribing.
/// </remarks>
public sealed partial class ZombieModeManager : SingletonBehaviour<ZombieModeManager>
{
    public const string WinPopup = "Popup/WinPopup";
    public const string RevivePopup = "Popup/RevivePopup";
    public const string NewUnlockItemPopup = "Popup/NewUnlockItemPopup";
    public const string CharacterPopup = "Popup/CharacterPopup";
    /// <summary>
    /// Relative to CanvasManager.DefaultUIPath: Awake joins the two when it looks the menu up in
    /// the resources.
    /// </summary>
    public const string DefaultMenu = "MainUI/GameplayMenu";
    public const float ShowWinDelay = 3f;
    public const float ShowLoseDelay = 2f;

    /// <summary>How far the central point may move in one physics step, per second of step.</summary>
    public const float CentralMoveSpeed = 100f;

    /// <summary>
    /// Whichever of the two sticks below ChangeJoystick last chose. While it is null,
    /// DirectionMoveJoystick returns zero.
    /// </summary>
    public Joystick? joystick;
    public Joystick? fixedJoystick;
    public Joystick? floatingJoystick;
    /// <summary>
    /// While false, DirectionMoveJoystick returns zero whatever the input; PlayGame switches it
    /// back on.
    /// </summary>
    public bool isJoystickMove = true;

    /// <summary>
    /// AddPlayerToList fills these four lists together, but they shrink differently:
    /// RemovePlayerToList leaves listPlayerParticipated alone, and Lose empties just listPlayer.
    /// </summary>
    public readonly List<CharacterZombieBase> listPlayer = new();
    public readonly List<CharacterZombieBase> listPlayerParticipated = new();
    public readonly List<CharacterZombieBase> listPlayerAlive = new();
    /// <summary>
    /// Holds the transforms of listPlayerAlive and must change together with it:
    /// CalculateCentralPosCharacter tests this list for emptiness, then takes the first element of
    /// the other.
    /// </summary>
    public readonly List<Transform> listCharacterAliveTrans = new();
    /// <summary>
    /// Taken from the payload of the latest PlayerDead event; Revive brings this member back.
    /// </summary>
    public CharacterZombieBase? characterDeadFinal;

    public long coinCollect;
    public int diamonCollect;
    public long boomCollect;
    public int score;
    public int usedItemCount;
    public int usedMissionCount;

    public GameObject? centralPosCharacter;
    /// <summary>
    /// Where the central point is heading; the point itself covers at most one step towards it per
    /// physics update.
    /// </summary>
    public Vector3 currentPosCentralMove;
    /// <summary>
    /// Remembers that the squad was being steered, so the first step at rest with three or more
    /// alive puts the point straight on their centre.
    /// </summary>
    public bool isPointFollowChange;
    /// <summary>
    /// Largest distance from the central point, inclusive, at which a running, visible member still
    /// counts towards the centre while steering.
    /// </summary>
    public float rangeFindPointCharacter = 3f;

    public bool isNewHaveSkinUnlock;
    public int idNewSkinUnlock;
    public int idCharForSkin;
    /// <summary>
    /// A fraction of the coins, not a whole percentage: 0.5 adds half as much again.
    /// </summary>
    public float percentIncreaseCoinEndgame;

    /// <summary>
    /// Scratch list, cleared and refilled by CalculateCentralPosCharacter so that a physics step
    /// needs no new list.
    /// </summary>
    private readonly List<CharacterZombieBase> nearList = new();
    /// <summary>
    /// The handlers are kept in fields so that OnDestroy hands RemoveListener the same delegate
    /// instances that Awake registered.
    /// </summary>
    private readonly Action<Component, object?> onPlayerDead;
    private readonly Action<Component, object?> onWin;
    private readonly Action<Component, object?> onLose;
    private readonly Action<Component, object?> onUpdateSetting;
    private readonly Action<Component, object?> onStartGame;
    private readonly Action<Component, object?> onPlayerRevive;
    private readonly Action<Component, object?> onShowPopupMute;
    private readonly Action<Component, object?> onClosePopupUnmute;
    /// <summary>
    /// True once Awake has registered the handlers. A duplicate leaves Awake before that, so its
    /// OnDestroy has nothing to unregister.
    /// </summary>
    private bool listening;
    private ScreenTimer? screens;

    /// <summary>
    /// The handlers use instance members, which C# field initialisers cannot do, so they are built
    /// here, ahead of their registration in Awake.
    /// </summary>
    public ZombieModeManager()
    {
        onPlayerDead = (_, payload) =>
        {
            // A payload of another type leaves the remembered member as it was, but the loss check
            // still runs. Nothing here takes the fallen member off the alive list, so that has to
            // happen before the event is posted.
            if (payload is CharacterZombieBase dead)
            {
                characterDeadFinal = dead;
            }

            CheckCharacterDead();
        };
        onWin = (_, _) =>
        {
            // Must be read before Win(), which sets isWin; read afterwards it would be true each
            // time and no screen would be scheduled. A repeated event, or one that follows a loss,
            // schedules nothing.
            var decided = isWin || isLose;
            Win();
            StopAllCoroutines();
            if (!decided)
            {
                Screens.Invoke(ShowWin, ShowWinDelay);
            }
        };
        onLose = (_, _) =>
        {
            // Read before Lose() for the same reason as in the win handler: it tells the first
            // outcome from a later one.
            var decided = isWin || isLose;
            Lose();
            StopAllCoroutines();
            if (!decided)
            {
                Screens.Invoke(ShowLose, ShowLoseDelay);
            }
        };
        onUpdateSetting = (_, _) => ChangeJoystick();
        onStartGame = (_, _) => PowerCycleStartRequested?.Invoke();
        onPlayerRevive = (_, _) =>
        {
            // BeNormal answers this event by restoring the shooting stats. The second event then
            // starts a new DelayPow, because the loss handler's StopAllCoroutines ended the
            // previous one.
            PowerCycleNormalRequested?.Invoke();
            PowerCycleStartRequested?.Invoke();
        };
        onShowPopupMute = (_, _) =>
        {
            // Set before the event goes out, so a listener that reads the flag sees the new value.
            isMuteAudioShowPopup = true;
            this.PostEvent(EventID.ChangeAudioFollowPopup);
        };
        onClosePopupUnmute = (_, _) => CheckPopupCloseEnableAudio();
    }

    /// <summary>The phase manager re-checks its teammate limit whenever the squad list changes.</summary>
    public event Action? TeammateLimitCheckRequested;

    /// <summary>After a revive the current room looks again at whether it is already cleared.</summary>
    public event Action? RoomWinCheckRequested;

    /// <summary>Play has started: the mission finder and the HUD's score display hook in here.</summary>
    public event Action? PlayStarted;

    /// <summary>The score changed; the HUD shows the new value.</summary>
    public event Action<int>? ScoreChanged;

    /// <summary>The power cycle should (re)start: on <see cref="EventID.StartGame"/> and after a revive.</summary>
    public event Action? PowerCycleStartRequested;

    /// <summary>A revive ends any power-up in progress before the cycle starts over.</summary>
    public event Action? PowerCycleNormalRequested;

    /// <summary>The first frame has come: the camera and the darkness mask point themselves at the central point.</summary>
    public event Action<Transform>? CentralPointReady;

    /// <summary>
    /// Static and stored in GameplayAudioMute, so the value does not belong to one manager instance
    /// and is not reset with it.
    /// </summary>
    public static bool isMuteAudioShowPopup
    {
        get => GameplayAudioMute.IsMuteAudioShowPopup;
        set => GameplayAudioMute.IsMuteAudioShowPopup = value;
    }

    /// <summary>
    /// Stays true after a win or a loss, so a revived squad carries on without another PlayGame;
    /// ResetAll clears it.
    /// </summary>
    public bool isPlayGame { get; private set; }

    /// <summary>
    /// isWin and isLose are not true together: Win and Lose both return early if either is set, and
    /// Revive and ResetAll clear the pair.
    /// </summary>
    public bool isWin { get; private set; }

    public bool isLose { get; private set; }

    /// <summary>
    /// The cast drops the fraction of the bonus: 101 coins at 0.5 give 50.5, counted as 50, so 151
    /// in total.
    /// </summary>
    public long coinCollectEndGame => coinCollect + (long)(percentIncreaseCoinEndgame * coinCollect);

    public Vector2 PosCentralCharacter
    {
        get
        {
            var p = TransPosCentralCharacter.position;
            return new Vector2(p.X, p.Y);
        }

        set => TransPosCentralCharacter.position = new Vector3(value, 0);
    }

    public Transform TransPosCentralCharacter
    {
        get
        {
            // Created on first use, so a caller that asks before Awake has run still gets a point.
            centralPosCharacter ??= MakeCentralPoint();
            return centralPosCharacter.transform;
        }
    }

    protected override void Awake()
    {
        base.Awake();
        if (IsDuplicate)
        {
            return;
        }

        centralPosCharacter ??= MakeCentralPoint();
        this.RegisterListener(EventID.PlayerDead, onPlayerDead);
        this.RegisterListener(EventID.Win, onWin);
        this.RegisterListener(EventID.Lose, onLose);
        this.RegisterListener(EventID.UpdateSetting, onUpdateSetting);
        this.RegisterListener(EventID.StartGame, onStartGame);
        this.RegisterListener(EventID.PlayerRevive, onPlayerRevive);
        this.RegisterListener(EventID.ShowPopupMuteAudioGameplay, onShowPopupMute);
        this.RegisterListener(EventID.ClosePopupUnMuteAudioGameplay, onClosePopupUnmute);
        listening = true;

        // The menu stack is only started when the scene has the gameplay menu to show; a bare test arena has none.
        if (world.Resources.Contains(CanvasManager.DefaultUIPath + DefaultMenu))
        {
            CanvasManager.Init(CanvasManager.DefaultUIPath, DefaultMenu);
        }

        if (AudioManager.TryGet(out var audio))
        {
            audio.PlayMusic("BGMenu");
        }
    }

    protected override void Start()
    {
        // A banner still up from the last scene does not carry over into this one.
        if (API.TryGet(out var api))
        {
            api.HideBanner();
        }

        if (fixedJoystick is null || floatingJoystick is null)
        {
            fixedJoystick ??= world.FindObjectOfType<FixedJoystick>(includeInactive: true);
            floatingJoystick ??= world.FindObjectOfType<FloatingJoystick>(includeInactive: true);
        }

        ChangeJoystick();
        if (DarkModeControl.InstanceOrNull is null)
        {
            DarkModeControl.Attach(TransPosCentralCharacter);
        }

        CentralPointReady?.Invoke(TransPosCentralCharacter);
    }

    protected override void OnDestroy()
    {
        if (listening)
        {
            this.RemoveListener(EventID.PlayerDead, onPlayerDead);
            this.RemoveListener(EventID.Win, onWin);
            this.RemoveListener(EventID.Lose, onLose);
            this.RemoveListener(EventID.UpdateSetting, onUpdateSetting);
            this.RemoveListener(EventID.StartGame, onStartGame);
            this.RemoveListener(EventID.PlayerRevive, onPlayerRevive);
            this.RemoveListener(EventID.ShowPopupMuteAudioGameplay, onShowPopupMute);
            this.RemoveListener(EventID.ClosePopupUnMuteAudioGameplay, onClosePopupUnmute);
            listening = false;
        }

        base.OnDestroy();
    }

    protected override void FixedUpdate()
    {
        // The point rests before play starts and after an outcome; it moves again once Revive
        // clears the flags.
        if (isPlayGame && !isWin && !isLose)
        {
            CalculateCentralPosCharacter();
        }
    }

    // ---- registry and squad ----

    public void AddPlayerToList(CharacterZombieBase charac)
    {
        // Each list is tested on its own because they can differ: after a loss listPlayer is empty
        // while the others may still hold the member. Adding someone twice therefore changes
        // nothing.
        if (!listPlayer.Contains(charac))
        {
            listPlayer.Add(charac);
        }

        if (!listPlayerParticipated.Contains(charac))
        {
            listPlayerParticipated.Add(charac);
        }

        if (!listPlayerAlive.Contains(charac))
        {
            listPlayerAlive.Add(charac);
        }

        if (!listCharacterAliveTrans.Contains(charac.transform))
        {
            listCharacterAliveTrans.Add(charac.transform);
        }

        // Raised even when the member was already in every list.
        TeammateLimitCheckRequested?.Invoke();
    }

    /// <summary>
    /// listPlayerParticipated is left untouched, so it still names members who have gone.
    /// </summary>
    public void RemovePlayerToList(CharacterZombieBase charac)
    {
        listPlayer.Remove(charac);
        listPlayerAlive.Remove(charac);
        listCharacterAliveTrans.Remove(charac.transform);
        TeammateLimitCheckRequested?.Invoke();
    }

    /// <summary>
    /// Stops at the first member below full health; an empty squad counts as full.
    /// </summary>
    public bool AllCharacterFullHealth()
    {
        foreach (var c in listPlayer)
        {
            if (!c.IsFullHealth())
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// Looks through the alive list, so a member already removed from it does not count.
    /// </summary>
    public bool HasCharacterStartSpawn(int id)
    {
        foreach (var c in listPlayerAlive)
        {
            if (c.characterID == id)
            {
                return true;
            }
        }

        return false;
    }

    public void SetAllCharacterStatus(bool value)
    {
        foreach (var c in listPlayer)
        {
            if (value)
            {
                c.ActiveStatus();
            }
            else
            {
                c.DisableStatus();
            }
        }
    }

    public void SetPlayerCanShoot(bool canShoot)
    {
        foreach (var c in listPlayerAlive)
        {
            c.canShoot = canShoot;
        }
    }

    public void SetPlayerCanMove(bool canMove)
    {
        foreach (var c in listPlayerAlive)
        {
            c.CharacterCanMove(canMove);
        }
    }

    public void SetPlayerLayer(int layer)
    {
        foreach (var c in listPlayerAlive)
        {
            c.gameObject.layer = layer;
        }
    }

    // ---- joystick ----

    public void SetJoystick(bool active) => isJoystickMove = active;

    public void ActiveJoystick(bool active) => joystick?.gameObject.SetActive(active);

    public void ActiveJoystickObject(bool active)
    {
        if (joystick is not null)
        {
            joystick.gameObject.SetActive(active);
        }
    }

    /// <summary>The saved setting picks the fixed or the floating stick; the other one is hidden.</summary>
    public void ChangeJoystick()
    {
        // Without loaded game data the floating stick is chosen.
        var useFixed = GameData.I?.FixedJoystick ?? false;
        var shown = useFixed ? fixedJoystick : floatingJoystick;
        var hidden = useFixed ? floatingJoystick : fixedJoystick;
        // May become null when the scene lacks the chosen stick; steering then yields zero.
        joystick = shown;
        shown?.gameObject.SetActive(true);
        hidden?.gameObject.SetActive(false);
    }

    /// <summary>
    /// The squad's direction, unit length or zero. The held on-screen stick wins; with it at rest the keys
    /// and a gamepad's stick steer the same way, so the desktop plays without a touch screen.
    /// </summary>
    public Vector2 DirectionMoveJoystick()
    {
        if (!isJoystickMove || joystick is null)
        {
            return Vector2.Zero;
        }

        var dir = MoveInput.Of(world).Direction;
        // Compares the squared length, so input shorter than 0.00001 counts as rest and Normalize
        // never divides by zero. An input of (3, 4) becomes (0.6, 0.8).
        return dir.LengthSquared() < 1e-10f ? Vector2.Zero : Vector2.Normalize(dir);
    }

    public void SetStartPosCentral(Vector3 pos)
    {
        pos.Z = 0;
        TransPosCentralCharacter.position = pos;
        // The target moves along with the point; otherwise a step that keeps the old target would
        // drag the point back towards it.
        currentPosCentralMove = pos;
    }

    // ---- level run ----

    public void PlayGame()
    {
        // A second call does nothing until ResetAll, so PlayStarted is raised once per run.
        if (isPlayGame)
        {
            return;
        }

        isPlayGame = true;
        foreach (var c in listPlayer)
        {
            c.CharacterCanMove(true);
            c.canShoot = true;
            c.canAim = true;
        }

        isJoystickMove = true;
        PlayStarted?.Invoke();
        // Comes after PlayStarted, so a display that subscribes during that event receives the
        // current score.
        ScoreChanged?.Invoke(score);
    }

    /// <summary>
    /// The first outcome stands: a win after a loss, or a second win, is ignored.
    /// </summary>
    public void Win()
    {
        if (isWin || isLose)
        {
            return;
        }

        isWin = true;
        foreach (var c in listPlayer)
        {
            c.Win(Vector3.Zero);
        }
    }

    /// <summary>
    /// When the alive list ran empty, the loop has nobody to tell; a Lose event posted with members
    /// still standing reaches them here. Their Lose must not change listPlayerAlive, as altering a
    /// list during foreach throws.
    /// </summary>
    public void Lose()
    {
        if (isLose || isWin)
        {
            return;
        }

        isLose = true;
        listPlayer.Clear();
        foreach (var c in listPlayerAlive)
        {
            c.Lose();
        }
    }

    public void ShowWin()
    {
        // Clears open popups first, so the result is not stacked on top of them.
        CanvasManager.PopAllLayer(eUILayer.Popup);
        if (isNewHaveSkinUnlock)
        {
            CanvasManager.Push(NewUnlockItemPopup, idCharForSkin, idNewSkinUnlock, true);
        }
        else
        {
            CanvasManager.Push(WinPopup);
        }
    }

    public void ShowLose()
    {
        CanvasManager.PopAllLayer(eUILayer.Popup);
        CanvasManager.Push(RevivePopup);
    }

    /// <summary>Brings back the last one to fall; everyone still standing gets full health and a timed shield.</summary>
    public void Revive()
    {
        if (characterDeadFinal.Exists())
        {
            characterDeadFinal!.Revive();
            // Puts the member back in the lists before the loop below, which skips it because
            // Revive has already dealt with it.
            AddPlayerToList(characterDeadFinal);
        }

        // Re-adding never grows the alive list (members are there already), so walking it by index is safe.
        for (var i = 0; i < listPlayerAlive.Count; i++)
        {
            var c = listPlayerAlive[i];
            if (c == characterDeadFinal)
            {
                continue;
            }

            c.FollowNotDead();
            // Needed because Lose emptied listPlayer. With one fallen and two standing, that list
            // grows from 0 to 1 above and to 3 here.
            AddPlayerToList(c);
        }

        // Both flags are cleared before the event and the room check, so listeners see an
        // undecided level and a new outcome can be accepted.
        isWin = false;
        isLose = false;
        this.PostEvent(EventID.PlayerRevive);
        RoomWinCheckRequested?.Invoke();
    }

    /// <summary>
    /// Clears the run flags, coins and boom tally; the squad lists, score and other counters keep
    /// their values.
    /// </summary>
    public void ResetAll()
    {
        isPlayGame = false;
        isWin = false;
        isLose = false;
        coinCollect = 0;
        boomCollect = 0;
    }

    public void CheckCharacterDead()
    {
        // The isLose test keeps later deaths from posting Lose again. After a win the event may
        // still go out, but Lose() then returns without changing the outcome.
        if (!isLose && listPlayerAlive.Count == 0)
        {
            this.PostEvent(EventID.Lose);
        }
    }

    // ---- tallies ----

    public void CollectCoin(long value) => coinCollect += value;

    public void CollectBoom(long value)
    {
        boomCollect += value;
        this.PostEvent(EventID.UpdateBoom);
    }

    public void InscreaseScore(int value)
    {
        score += value;
        ScoreChanged?.Invoke(score);
    }

    public void SetNewSkinUnlock(int idChar, int idSkin)
    {
        idCharForSkin = idChar;
        idNewSkinUnlock = idSkin;
        isNewHaveSkinUnlock = true;
    }

    public void CheckPopupCloseEnableAudio()
    {
        // While the character popup is showing, the mute stays on and no event is posted.
        if (!CanvasManager.IsPopupShow(CharacterPopup))
        {
            isMuteAudioShowPopup = false;
            this.PostEvent(EventID.ChangeAudioFollowPopup);
        }
    }

    // ---- the central point ----

    public void CalculateCentralPosCharacter()
    {
        var dir = DirectionMoveJoystick();
        // BoundsCentre and the nearest-member searches read element 0, so an empty squad must
        // leave here.
        if (listCharacterAliveTrans.Count == 0)
        {
            return;
        }

        var central = TransPosCentralCharacter;
        var centre2 = Flat(central.position);
        nearList.Clear();
        foreach (var c in listPlayerAlive)
        {
            if (c.isRunning && c.onBecamVisible && Vector2.Distance(Flat(c.transform.position), centre2) <= rangeFindPointCharacter)
            {
                nearList.Add(c);
            }
        }

        if (dir.LengthSquared() < 1e-10f)
        {
            if (listPlayerAlive.Count < 3)
            {
                // With one or two alive the target is a member, not a midpoint: members at x 0 and
                // 4 with the point at 1 give 0, not 2.
                currentPosCentralMove = NearestAlive2D(centre2);
                isPointFollowChange = false;
            }
            else if (isPointFollowChange)
            {
                currentPosCentralMove = BoundsCentre(listPlayerAlive);
                // Jumps there at once, without the step limit used below; clearing the flag makes
                // this happen once per stop.
                central.position = new Vector3(currentPosCentralMove.X, currentPosCentralMove.Y, 0);
                isPointFollowChange = false;
            }
            else if (!AnyStoppedAtCentre())
            {
                // Follows the squad until some member reports having stopped at the centre; from
                // then on the last target is kept.
                currentPosCentralMove = BoundsCentre(listPlayerAlive);
            }
        }
        else
        {
            // If nobody running and visible is close enough, the nearest living member leads the
            // point, so it can catch up with a squad that has left it behind.
            currentPosCentralMove = nearList.Count > 0 ? BoundsCentre(nearList) : NearestAlive3D(central.position);
            isPointFollowChange = true;
        }

        // Member positions may carry a depth; the point stays on the zero plane.
        currentPosCentralMove.Z = 0;
        // A physics step of 0.02 seconds allows a move of 2 units.
        var step = CentralMoveSpeed * Time.fixedDeltaTime;
        var next = MoveTowards(Flat(central.position), Flat(currentPosCentralMove), step);
        central.position = new Vector3(next, 0);
    }

    private bool AnyStoppedAtCentre()
    {
        foreach (var c in listPlayerAlive)
        {
            if (c.isStopBotMoveCenter)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Needs at least one living member. On equal distances the earlier one in the list wins, since
    /// the comparison is strict.
    /// </summary>
    private Vector3 NearestAlive2D(Vector2 from)
    {
        var best = listPlayerAlive[0].transform.position;
        var bestDistance = float.MaxValue;
        foreach (var c in listPlayerAlive)
        {
            var d = Vector2.Distance(Flat(c.transform.position), from);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = c.transform.position;
            }
        }

        return best;
    }

    /// <summary>
    /// Same search, but the depth difference counts towards the distance too.
    /// </summary>
    private Vector3 NearestAlive3D(Vector3 from)
    {
        var best = listPlayerAlive[0].transform.position;
        var bestDistance = float.MaxValue;
        foreach (var c in listPlayerAlive)
        {
            var d = Vector3.Distance(c.transform.position, from);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = c.transform.position;
            }
        }

        return best;
    }

    /// <summary>The centre of the box that holds every position (the first one starts it at zero size).</summary>
    private static Vector3 BoundsCentre(List<CharacterZombieBase> characters)
    {
        // Starting from a real position keeps the origin out of the box. Members at x 0, 1 and 8
        // give 4, the middle of the extremes, not their average of 3.
        var min = characters[0].transform.position;
        var max = min;
        for (var i = 1; i < characters.Count; i++)
        {
            var p = characters[i].transform.position;
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }

        return (min + max) / 2;
    }

    private static Vector2 MoveTowards(Vector2 current, Vector2 target, float maxDelta)
    {
        var delta = target - current;
        var distance = delta.Length();
        // Lands exactly on a target within reach, so the point cannot overshoot. From (0, 0)
        // towards (3, 4) with a limit of 2, the distance is 5 and the result is (1.2, 1.6).
        return distance <= maxDelta || distance == 0 ? target : current + (delta / distance * maxDelta);
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);

    private GameObject MakeCentralPoint()
    {
        var go = new GameObject("CentralPosCharacter");
        // Parented to the manager, so the point belongs to it in the scene tree.
        go.transform.SetParent(transform, false);
        return go;
    }

    // The delayed screens run on a timer of their own: the Win and Lose handlers stop every routine of this
    // object (the power cycle, the rocket rain), and that must not swallow the screen just scheduled.
    private ScreenTimer Screens
    {
        get
        {
            // Built on the first outcome and reused for later ones, for example a second loss
            // after a revive.
            if (screens is null)
            {
                var go = new GameObject("OutcomeScreens");
                go.transform.SetParent(transform, false);
                screens = go.AddComponent<ScreenTimer>();
            }

            return screens;
        }
    }

    /// <summary>
    /// Empty because it just supplies a separate Behaviour whose Invoke is untouched by the
    /// manager's StopAllCoroutines.
    /// </summary>
    private sealed class ScreenTimer : Behaviour
    {
    }
}
