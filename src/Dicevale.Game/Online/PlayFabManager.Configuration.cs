using System.Text.Json;
using System.Text.Json.Nodes;
using Dicevale.Engine.Runtime;
using Dicevale.Game.Core;
using Dicevale.Game.Core.Server;
using Dicevale.Game.Platform;

namespace Dicevale.Game.Online;

/// <summary>The game configuration that the game-server login brings.</summary>
public sealed partial class PlayFabManager
{
    public const string ConfigurationUnreadable = "Can not process, please try again.";

    /// <summary>
    /// Applies the configuration of a reply's text. A value that does not parse stops it there: what
    /// was applied stays, the flag says it is not loaded (so the menu asks again), and any player
    /// but an offline one is told.
    /// </summary>
    public void getGameConfigurationAPI(string responseData)
    {
        var gm = GameManager.Instance;
        try
        {
            var reply = JsonNode.Parse(responseData) as JsonObject ?? throw new FormatException("The configuration is no JSON object.");
            GameConfiguration.Apply(reply);
            gm.ConfigurationsAreLoaded = true;
        }
        catch (Exception e) when (e is FormatException or JsonException or InvalidOperationException)
        {
            Runtime.Current.Log("In Exception " + e.StackTrace);
            if (LoginKind.Stored(GamePlatform.Current.Settings) != LoginKind.Offline)
            {
                ShowInNextScene(ConfigurationUnreadable);
            }

            gm.ConfigurationsAreLoaded = false;
        }
    }

    /// <summary>
    /// Tells the player in the menu, which the login is about to open: a dialog of the start scene
    /// would go with it.
    /// </summary>
    private static void ShowInNextScene(string text)
    {
        var scenes = Runtime.Current.Scenes;
        if (scenes.Current?.Name == GameClient.MenuScene && !scenes.IsLoadPending)
        {
            GameManager.Instance.initMenuScript?.ShowMessage(text);
            return;
        }

        void Loaded(Engine.Runtime.Scene scene)
        {
            scenes.Loaded -= Loaded;
            if (scene.Name == GameClient.MenuScene)
            {
                GameManager.Instance.initMenuScript?.ShowMessage(text);
            }
        }

        scenes.Loaded += Loaded;
    }
}
