using System.Numerics;

namespace Hordebreak.Engine.Rendering;

/// <summary>
/// Draws a sprite, named by id (the host paints each id once into a texture), at a size in world units
/// around the object's position.
/// </summary>
public sealed class SpriteRenderer : Renderer
{
    public string? sprite { get; set; }

    public Vector2 size { get; set; } = Vector2.One;

    /// <summary>Where the object's position sits on the sprite (0,0 bottom left, 1,1 top right).</summary>
    public Vector2 pivot { get; set; } = new(0.5f, 0.5f);

    public bool flipX { get; set; }

    public bool flipY { get; set; }
}
