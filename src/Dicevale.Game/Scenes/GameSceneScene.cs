using Dicevale.Engine.Runtime;

namespace Dicevale.Game.Scenes;

/// <summary>The match scene.</summary>
public sealed class GameSceneScene : Scene
{
    public GameSceneScene()
        : base(GameClient.GameScene)
    {
    }

    protected override void Load()
    {
    }
}
