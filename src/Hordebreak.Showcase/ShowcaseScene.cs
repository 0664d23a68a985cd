using Hordebreak.Engine.Core;

namespace Hordebreak.Showcase;

/// <summary>
/// The engine's visual test: depth-sorted sprites on the move, texts in Latin and Chinese, a popup pushed
/// and popped through the menu stack, and coins taken from and given back to the pool.
/// </summary>
public static class ShowcaseScene
{
    public static void Build(Scene scene)
    {
        ShowcaseStage.Screens(ShowcaseMenu.Register, ShowcasePopup.Register);
        ShowcaseWorld.Build();
        ShowcaseStage.OpenMenu(ShowcaseMenu.Identifier);
    }
}
