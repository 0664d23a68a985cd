using System.Numerics;
using Hordebreak.Engine.Core;

namespace Hordebreak.Game.Content;

/// <summary>The named child objects templates hang their parts on (shadow, skeleton, bar, sound).</summary>
public static class Children
{
    public static GameObject Add(GameObject parent, string name, Vector3 local = default) => Add(parent.transform, name, local);

    public static GameObject Add(Transform parent, string name, Vector3 local = default)
    {
        var child = new GameObject(name);
        child.transform.SetParent(parent, false);
        child.transform.localPosition = local;
        return child;
    }
}
