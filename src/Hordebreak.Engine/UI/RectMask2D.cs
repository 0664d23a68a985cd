namespace Hordebreak.Engine.UI;

/// <summary>Clips everything below it to its rectangle, for scroll views: hidden rows neither draw nor take the pointer.</summary>
public sealed class RectMask2D : Core.Behaviour
{
}
