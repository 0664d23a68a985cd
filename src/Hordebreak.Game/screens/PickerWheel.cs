using Hordebreak.Engine.Audio;
using Hordebreak.Engine.Core;
using Hordebreak.Engine.Timing;
using Hordebreak.Engine.Tweening;
using Hordebreak.Engine.UI;
using Hordebreak.Game.Core;
using Hordebreak.Game.Persistence;

namespace Hordebreak.Game.Screens;

/// <summary>
/// The lucky wheel: one piece per prize round a disc, a weighted draw of the winner, and a turn of several
/// revolutions that comes to rest with the winner under the pointer. The disc keeps its resting angle in the
/// save, so the wheel opens where it last stopped.
/// </summary>
public sealed class PickerWheel : Behaviour
{
    public const float MaxAngle = 360f;

    /// <summary>How far from its centre line a piece may come to rest, as a part of half a piece: clear of its edges.</summary>
    public const float PaddingShare = 0.75f;

    public const string TickSound = "SpinTick";
    public const string NoChanceError = "You can't set all pieces chance to zero";

    /// <summary>Real seconds between the two light rings swapping, at rest and while the wheel turns.</summary>
    public const float LightsIdleStep = 0.45f;
    public const float LightsSpinStep = 0.1f;

    /// <summary>The disc that turns; the pieces and separators are its children.</summary>
    public RectTransform? wheelCircle;

    /// <summary>The status line under the wheel (the free spin's countdown).</summary>
    public Text? notifText;

    /// <summary>Whole seconds a spin lasts; the wheel turns two revolutions for each.</summary>
    public int spinDuration = 4;

    /// <summary>Added to every target angle, for a pointer that does not stand at the top.</summary>
    public float angleCorrect;

    public float pieceMinSize = 0.7f;
    public float pieceMaxSize = 1.1f;
    public int piecesMin = 4;
    public int piecesMax = 12;

    /// <summary>The two rings of bulbs, lit in turn.</summary>
    public GameObject? lightsA;
    public GameObject? lightsB;

    /// <summary>
    /// The wheel's own voice for the ticks: at full speed they come faster than the shared effects voice lets one
    /// sound repeat, and every piece that passes the pointer should be heard.
    /// </summary>
    public AudioSource? audioSource;
    public AudioClip? tickAudioClip;
    public float volume = 0.6f;
    public float pitch = 1f;

    /// <summary>Builds one piece's display under the disc; the screen's builder supplies it.</summary>
    public Func<Transform, PieceController>? buildPiece;

    /// <summary>Builds one separator line under the disc, pointing up from the centre.</summary>
    public Func<Transform, RectTransform>? buildSeparator;

    public WheelPiece[] wheelPieces = [];
    public List<PieceController> listPieceController = [];
    public float pieceAngle;
    public float halfPieceAngle;
    public float halfPieceAngleWithPaddings;
    public double accumulatedWeight;
    public List<int> nonZeroChancesIndices = [];

    public Action? onSpinStartEvent;
    public Action<WheelPiece>? onSpinEndEvent;

    private readonly Action onTurned;
    private bool _isSpinning;
    private int winner;
    private float previousAngle;
    private bool tickIndicator;
    private bool fxOn;
    private float lightsSwapAt;

    public PickerWheel() => onTurned = Turned;

    public bool IsSpinning => _isSpinning;

    /// <summary>The piece the last spin stopped on (the one being drawn, while it turns).</summary>
    public int Winner => winner;

    /// <summary>Builds the pieces once, with their weights, and turns the disc to where it last stopped.</summary>
    public void SetData(SpinInfo info)
    {
        var count = info.listItemSpin.Count;
        wheelPieces = new WheelPiece[count];
        for (var i = 0; i < count; i++)
        {
            wheelPieces[i] = new WheelPiece { Chance = info.listItemSpin[i].probability };
        }

        pieceAngle = count > 0 ? MaxAngle / count : MaxAngle;
        halfPieceAngle = pieceAngle / 2f;
        halfPieceAngleWithPaddings = PaddingShare * halfPieceAngle;
        DrawPieces(info);
        CalculateWeightsAndIndices();
        if (wheelCircle is not null)
        {
            wheelCircle.localRotationZ = GameData.I is { } data ? Normalize(data.StartAngleSpin) : 0;
        }

        SetUpTick();
        StartFX();
    }

    /// <summary>Gives each piece its refreshed prize; the draw weights stay those the wheel was built with.</summary>
    public void UpdateData(SpinInfo info)
    {
        for (var i = 0; i < listPieceController.Count && i < info.listItemSpin.Count; i++)
        {
            listPieceController[i].SetItem(info.listItemSpin[i]);
        }
    }

    /// <summary>Redraws piece <paramref name="index"/>.</summary>
    public void UpdateDisplay(int index)
    {
        if (index >= 0 && index < listPieceController.Count)
        {
            listPieceController[index].UpdateDisplay();
        }
    }

    public void SetNotifText(string text)
    {
        if (notifText is not null)
        {
            notifText.text = text;
        }
    }

    public void StartFX()
    {
        fxOn = true;
        lightsSwapAt = 0;
    }

    /// <summary>Stops the lights with the first ring lit.</summary>
    public void CloseFX()
    {
        fxOn = false;
        lightsA?.SetActive(true);
        lightsB?.SetActive(false);
    }

    public void CalculateWeightsAndIndices()
    {
        accumulatedWeight = 0;
        nonZeroChancesIndices.Clear();
        for (var i = 0; i < wheelPieces.Length; i++)
        {
            var piece = wheelPieces[i];
            accumulatedWeight += piece.Chance;
            piece._weight = accumulatedWeight;
            piece.Index = i;
            if (piece.Chance > 0)
            {
                nonZeroChancesIndices.Add(i);
            }
        }

        if (nonZeroChancesIndices.Count == 0)
        {
            Log.Error(NoChanceError);
        }
    }

    /// <summary>The piece a draw of <paramref name="unit"/> (in [0, 1)) lands on: the first whose summed weight reaches it; piece 0 if none does.</summary>
    public int GetRandomPieceIndex(double unit)
    {
        var r = unit * accumulatedWeight;
        for (var i = 0; i < wheelPieces.Length; i++)
        {
            if (wheelPieces[i]._weight >= r)
            {
                return i;
            }
        }

        return 0;
    }

    /// <summary>
    /// The winner of a draw: a piece with no chance that the summed weights still reach (it sits at a boundary)
    /// gives way to a piece that has one, picked evenly.
    /// </summary>
    public int DrawWinner(Rng rand)
    {
        var k = GetRandomPieceIndex(rand.NextFloat());
        if (k < wheelPieces.Length && wheelPieces[k].Chance <= 0 && nonZeroChancesIndices.Count > 0)
        {
            k = nonZeroChancesIndices[rand.Range(0, nonZeroChancesIndices.Count)];
        }

        return k;
    }

    /// <summary>
    /// Where the disc comes to rest for piece <paramref name="k"/>, before the whole turns are added: the piece's own
    /// angle, give or take the padded half piece (<paramref name="unit"/> in [0, 1] picks where). Not wrapped into a
    /// turn: a range wrapped at 360° would span the rest of the wheel when a piece straddles the top.
    /// </summary>
    public float LandingAngle(int k, float unit)
    {
        var a = (pieceAngle * k) + angleCorrect;
        return -a + ((2f * unit) - 1f) * halfPieceAngleWithPaddings;
    }

    /// <summary>The piece under the pointer with the disc turned to <paramref name="discAngle"/>.</summary>
    public int PieceAt(float discAngle)
    {
        if (wheelPieces.Length == 0)
        {
            return 0;
        }

        var fromFirst = Normalize(discAngle - angleCorrect + halfPieceAngle);
        return (int)(fromFirst / pieceAngle) % wheelPieces.Length;
    }

    /// <summary>An angle brought into [0, 360).</summary>
    public static float Normalize(float angle)
    {
        var r = angle % MaxAngle;
        if (r < 0)
        {
            r += MaxAngle;
        }

        return r >= MaxAngle ? 0 : r;
    }

    public void Spin()
    {
        if (_isSpinning || wheelCircle is null || wheelPieces.Length == 0)
        {
            return;
        }

        _isSpinning = true;
        StartFX();
        onSpinStartEvent?.Invoke();
        CalculateWeightsAndIndices();
        winner = DrawWinner(Rng.Game);
        var landing = LandingAngle(winner, Rng.Game.value);

        // The tween drives the raw angle to an absolute target: from a disc left past a turn the spin would come
        // up short, so every spin starts inside the first turn.
        wheelCircle.localRotationZ = Normalize(wheelCircle.localRotationZ);
        previousAngle = wheelCircle.localRotationZ;
        tickIndicator = false;
        var target = -(landing + (2f * MaxAngle * spinDuration));
        wheelCircle.TweenLocalRotate(target, spinDuration).SetEase(Ease.InOutQuart).OnComplete(onTurned);
    }

    protected override void Update()
    {
        if (_isSpinning && wheelCircle is not null)
        {
            var current = wheelCircle.localRotationZ;
            if (MathF.Abs(previousAngle - current) >= halfPieceAngle)
            {
                // One tick for each piece that passes the pointer: every second half-piece.
                if (tickIndicator && audioSource is not null && tickAudioClip is not null)
                {
                    audioSource.PlayOneShot(tickAudioClip, volume);
                }

                previousAngle = current;
                tickIndicator = !tickIndicator;
            }
        }

        if (fxOn && Time.unscaledTime >= lightsSwapAt)
        {
            lightsSwapAt = Time.unscaledTime + (_isSpinning ? LightsSpinStep : LightsIdleStep);
            var firstLit = lightsA is not null && lightsA.activeSelf;
            lightsA?.SetActive(!firstLit);
            lightsB?.SetActive(firstLit);
        }
    }

    private void Turned()
    {
        _isSpinning = false;
        var rest = Normalize(wheelCircle!.localRotationZ);
        wheelCircle.localRotationZ = rest;
        if (GameData.I is { } data)
        {
            data.StartAngleSpin = rest;
        }

        var end = onSpinEndEvent;
        onSpinStartEvent = null;
        onSpinEndEvent = null;
        CloseFX();
        end?.Invoke(wheelPieces[winner]);
    }

    private void SetUpTick()
    {
        tickAudioClip ??= AudioManager.InstanceOrNull?.GetAudioClip(TickSound);
        if (audioSource is null)
        {
            audioSource = gameObject.AddComponent<AudioSource>();
            audioSource.playOnAwake = false;
            audioSource.outputAudioMixerGroup = AudioSystem.Of(world).mixer.sfx;
        }

        audioSource.pitch = pitch;
    }

    private void DrawPieces(SpinInfo info)
    {
        if (wheelCircle is null || buildPiece is null)
        {
            return;
        }

        var count = info.listItemSpin.Count;
        var t = piecesMax > piecesMin ? Math.Clamp((count - piecesMin) / (float)(piecesMax - piecesMin), 0f, 1f) : 0f;
        var size = pieceMaxSize + ((pieceMinSize - pieceMaxSize) * t);
        for (var i = 0; i < count; i++)
        {
            var piece = buildPiece(wheelCircle);
            piece.Setup(i, pieceAngle, size);
            piece.gameObject.rectTransform!.localRotationZ = -pieceAngle * i;
            piece.SetItem(info.listItemSpin[i]);
            listPieceController.Add(piece);
        }

        // The lines after every piece, so that no wedge covers the line at its edge.
        for (var i = 0; i < count && buildSeparator is not null; i++)
        {
            buildSeparator(wheelCircle).localRotationZ = -((pieceAngle * i) + halfPieceAngle);
        }
    }
}
