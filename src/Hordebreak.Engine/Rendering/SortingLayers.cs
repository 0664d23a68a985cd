namespace Hordebreak.Engine.Rendering;

/// <summary>World drawing layers, back to front. Within a layer, a higher order draws on top.</summary>
public static class SortingLayers
{
    private static readonly string[] Order = ["Background", "Floor", "Default", "Decor", "Wall", "Item", "Character", "Effect", "AboveCharacter", "UI", "AboveUI"];

    /// <summary>The layer the host draws after the canvases, so a tutorial can keep the squad in sight above its dimming.</summary>
    public const string AboveUI = "AboveUI";

    public static IReadOnlyList<string> Names => Order;

    /// <summary>Position of the layer in drawing order; an unknown name draws as "Default".</summary>
    public static int IndexOf(string name)
    {
        var i = Array.IndexOf(Order, name);
        return i >= 0 ? i : Array.IndexOf(Order, "Default");
    }
}
