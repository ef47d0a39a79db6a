using Dicevale.Engine.Ui;
using Dicevale.Game.Match.Controller;
using Dicevale.Game.Match.Rules;

namespace Dicevale.Game.Core;

/// <summary>The controllers and screens of the loaded match scene; stale once it unloads, so readers test them.</summary>
public sealed partial class GameManager
{
    public GameGUIController? guiController;
    public LudoGameController? myLudoGameController;
    public Node? loadingScreen;
    public Label? loadingScreenText;
    public Node? networkDisconnectCanvas;
}
