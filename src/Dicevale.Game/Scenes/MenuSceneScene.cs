using Dicevale.Engine.Runtime;

namespace Dicevale.Game.Scenes;

/// <summary>The menu scene.</summary>
public sealed class MenuSceneScene : Scene
{
    public MenuSceneScene()
        : base(GameClient.MenuScene)
    {
    }

    protected override void Load()
    {
    }
}
