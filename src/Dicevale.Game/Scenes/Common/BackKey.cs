using Dicevale.Engine.Runtime;

namespace Dicevale.Game.Scenes.Common;

/// <summary>Binds the back key (Escape) to a scene for as long as the scene is loaded.</summary>
public static class BackKey
{
    public static void Bind(Scene scene, Action onBack)
    {
        var stage = scene.Runtime.Stage;
        stage.Back += onBack;
        scene.Lifetime.Register(() => stage.Back -= onBack);
    }
}
