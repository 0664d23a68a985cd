using System.Numerics;
using Hordebreak.Engine.Core;
using Hordebreak.Engine.Rendering;
using Hordebreak.Engine.Tweening;
using Hordebreak.Game.Core;
using Hordebreak.Game.Level;
using Hordebreak.Game.Persistence;

namespace Hordebreak.Game.Squad;

/// <summary>
/// A skin prize dropped in a level (a boss leaves one): it flies to the closest living squad member, and on
/// reaching it the skin is the player's. The end-of-level screen then announces it.
/// </summary>
public sealed class SkinIngameItemController : Behaviour
{
    public const float FollowSpeed = 10f;
    public const float CollectDistance = 0.5f;
    public const float RiseHeight = 2f;
    public const float RiseTime = 1f;

    public int idChar;
    public int idSkin;
    public bool isFollow;
    public bool isTutorial;
    public Transform? transFollow;
    public SpriteRenderer? skinDisplaySpriteRender;
    public TextMesh? infoText;

    private readonly Action release;

    public SkinIngameItemController() => release = () =>
    {
        if (PoolingManager.TryGet(out var pool))
        {
            pool.DisableObject(gameObject, 0);
        }
        else
        {
            gameObject.SetActive(false);
        }
    };

    /// <summary>Whether the prize has been taken (it is rising away and about to go back to the pool).</summary>
    public bool IsCollected { get; private set; }

    // A prize comes from the pool: each time it starts afresh.
    protected override void OnEnable()
    {
        isFollow = false;
        isTutorial = false;
        transFollow = null;
        IsCollected = false;
    }

    public void SetId(int character, int skin)
    {
        idChar = character;
        idSkin = skin;
        if (skinDisplaySpriteRender is not null)
        {
            skinDisplaySpriteRender.sprite = LoadIconByID.GetIconByCharacter(character, skin);
        }
    }

    /// <summary>Marks the prize of the select-skin tutorial: collecting it points the roster's tutorial at this skin.</summary>
    public void SetTutorial(bool value) => isTutorial = value;

    /// <summary>Heads for the closest living squad member, if there is one.</summary>
    public void SetFollow()
    {
        transFollow = ClosestAlive();
        isFollow = transFollow is not null;
    }

    private Transform? ClosestAlive() =>
        ZombieModeManager.TryGet(out var mode) ? Nearest.Of(mode.listCharacterAliveTrans, transform.position) : null;

    protected override void Update()
    {
        if (!isFollow)
        {
            return;
        }

        if (!transFollow.Exists())
        {
            isFollow = false;
            return;
        }

        var target = transFollow!.position;
        var here = transform.position;
        var step = FollowSpeed * Engine.Timing.Time.deltaTime;
        var to = target - here;
        var distance = to.Length();
        transform.position = distance <= step ? target : here + (to * (step / distance));
        if (Vector3.Distance(transform.position, target) <= CollectDistance)
        {
            isFollow = false;
            Collect();
        }
    }

    private void Collect()
    {
        IsCollected = true;
        if (GameData.I is { } game)
        {
            game.UnlockSkinByIdCharacterNotSelected(idChar, idSkin);
            if (isTutorial)
            {
                game.IdSelectSkinTut = idSkin;
                isTutorial = false;
            }
        }

        if (ZombieModeManager.TryGet(out var mode))
        {
            mode.SetNewSkinUnlock(idChar, idSkin);
        }

        transform.TweenMove(transform.position + new Vector3(0, RiseHeight, 0), RiseTime).SetEase(Ease.InOutQuad).OnComplete(release);
    }
}
