namespace Hordebreak.Engine.UI;

/// <summary>
/// Turns a text as the game writes it into the player's language. A world with one registered shows every
/// <see cref="Text"/> through it; <see cref="Version"/> changes when the language does, so each text is
/// translated again once, when it is next drawn.
/// </summary>
public interface ITextTranslator
{
    int Version { get; }

    string Translate(string text);
}
