using Hordebreak.Engine.Core;

namespace Hordebreak.Engine.UI;

/// <summary>Fades and locks a whole subtree of the UI at once (popups fade in through it).</summary>
public sealed class CanvasGroup : Behaviour
{
    public float alpha { get; set; } = 1f;

    public bool interactable { get; set; } = true;

    public bool blocksRaycasts { get; set; } = true;

    /// <summary>The product of the alphas of every live group from the object up to the root.</summary>
    public static float EffectiveAlpha(GameObject go)
    {
        var a = 1f;
        for (var t = go.transform; t is not null; t = t.parent)
        {
            var g = t.gameObject.GetComponent<CanvasGroup>();
            if (g is not null && g.isActiveAndEnabled)
            {
                a *= g.alpha;
            }
        }

        return a;
    }

    /// <summary>False when any live group above the object is not interactable.</summary>
    public static bool IsInteractable(GameObject go) => !AnyLiveGroupAbove(go, static g => !g.interactable);

    /// <summary>False when any live group above the object lets the pointer through.</summary>
    public static bool BlocksRaycasts(GameObject go) => !AnyLiveGroupAbove(go, static g => !g.blocksRaycasts);

    private static bool AnyLiveGroupAbove(GameObject go, Func<CanvasGroup, bool> test)
    {
        for (var t = go.transform; t is not null; t = t.parent)
        {
            var g = t.gameObject.GetComponent<CanvasGroup>();
            if (g is not null && g.isActiveAndEnabled && test(g))
            {
                return true;
            }
        }

        return false;
    }
}
