using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using AV = nkast.Aether.Physics2D.Common.Vector2;

namespace Hordebreak.Engine.Physics;

/// <summary>
/// The solver's broad phase, with a second tree beside it that takes every call while <see cref="OnSide"/> is set.
/// The contact reserve makes its stand-in bodies there: a proxy made and freed in the world's own tree would
/// leave its slots in another order, the next real proxies would get other ids, their pairs would be found in
/// another order, and the solver would settle the same scene a hair differently.
/// </summary>
internal sealed class SideTreeBroadPhase : IBroadPhase
{
    private readonly IBroadPhase main = new DynamicTreeBroadPhase();
    private readonly IBroadPhase side = new DynamicTreeBroadPhase();
    private int[] reserveIds = [];

    public bool OnSide { get; set; }

    public int ProxyCount => Tree.ProxyCount;

    private IBroadPhase Tree => OnSide ? side : main;

    /// <summary>
    /// Grows the world's own tree to hold <paramref name="proxies"/> shapes, by adding stand-ins far from
    /// everything and taking them out again, so that its node table is made now rather than in play.
    /// </summary>
    public void Reserve(int proxies)
    {
        var count = proxies - main.ProxyCount;
        if (count <= 0)
        {
            return;
        }

        if (reserveIds.Length < count)
        {
            reserveIds = new int[count];
        }

        var ids = reserveIds;
        for (var i = 0; i < count; i++)
        {
            var at = new AV(-1e6f - (i * 4f), -1e6f);
            var box = new AABB(at, at + new AV(1, 1));
            ids[i] = main.AddProxy(ref box);
        }

        for (var i = count - 1; i >= 0; i--)
        {
            main.RemoveProxy(ids[i]);
        }
    }

    public void UpdatePairs(BroadphaseDelegate callback) => Tree.UpdatePairs(callback);

    public bool TestOverlap(int proxyIdA, int proxyIdB) => Tree.TestOverlap(proxyIdA, proxyIdB);

    public int AddProxy(ref AABB aabb) => Tree.AddProxy(ref aabb);

    public void RemoveProxy(int proxyId) => Tree.RemoveProxy(proxyId);

    public void MoveProxy(int proxyId, ref AABB aabb, AV displacement) => Tree.MoveProxy(proxyId, ref aabb, displacement);

    public void SetProxy(int proxyId, ref FixtureProxy proxy) => Tree.SetProxy(proxyId, ref proxy);

    public FixtureProxy GetProxy(int proxyId) => Tree.GetProxy(proxyId);

    public void TouchProxy(int proxyId) => Tree.TouchProxy(proxyId);

    public void GetFatAABB(int proxyId, out AABB aabb) => Tree.GetFatAABB(proxyId, out aabb);

    public void Query(BroadPhaseQueryCallback callback, ref AABB aabb) => Tree.Query(callback, ref aabb);

    public void RayCast(BroadPhaseRayCastCallback callback, ref RayCastInput input) => Tree.RayCast(callback, ref input);

    public void ShiftOrigin(AV newOrigin) => Tree.ShiftOrigin(newOrigin);
}
