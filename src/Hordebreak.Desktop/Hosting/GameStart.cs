using Hordebreak.Engine.Core;

namespace Hordebreak.Desktop.Hosting;

/// <summary>
/// The game a host starts, in the two parts a start keeps apart: registering the scenes a run may start in, which
/// settles a wrong scene name before anything is made, and creating the objects that live for the whole run, which
/// the window's start does on a thread of its own while the window opens.
/// </summary>
/// <param name="RegisterScenes">Registers the scenes (the game's own).</param>
/// <param name="CreateRunObjects">Creates what every scene of the run finds; must not need the scenes' window.</param>
/// <param name="DefaultScene">The scene a run starts in when --scene is not given.</param>
public sealed record GameStart(Action<World> RegisterScenes, Action<World> CreateRunObjects, string DefaultScene);
