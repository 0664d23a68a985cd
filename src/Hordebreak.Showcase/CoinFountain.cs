using System.Numerics;
using Hordebreak.Engine.Core;
using Hordebreak.Game.Core;

namespace Hordebreak.Showcase;

/// <summary>Takes a coin from the pool every so often and gives it back a little later, so the pool is seen at work.</summary>
public sealed class CoinFountain : Behaviour
{
    public float interval { get; set; } = 0.25f;

    public float lifetime { get; set; } = 1.1f;

    public Transform? source { get; set; }

    protected override void Start() => InvokeRepeating(Spawn, 0.1f, interval);

    private void Spawn()
    {
        var at = source?.position ?? transform.position;
        var coin = PoolingManager.Instance.GetObject(NamePrefabPool.CoinIngame, at + new Vector3(0, 0.4f, 0));
        PoolingManager.Instance.DisableObject(coin, lifetime);
    }
}
