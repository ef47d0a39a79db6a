using Dicevale.Engine.Runtime;
using Dicevale.Engine.Ui;

namespace Dicevale.Game.Core;

/// <summary>
/// The one dialog holder that survives scene loads: a layer above every scene where windows that
/// must outlive the scene under them are placed.
/// </summary>
public sealed class DialogGUIController
{
    private DialogGUIController(Stage stage)
    {
        Other = stage.Overlay.Add(new Node { Name = "DialogGUI", Width = stage.Width, Height = stage.Height });
    }

    /// <summary>The layer's node.</summary>
    public Node Other { get; }

    /// <summary>The registered holder of the running client; the first request makes it, later ones find it.</summary>
    public static DialogGUIController instance => Runtime.Current.Get(() => new DialogGUIController(Runtime.Current.Stage));
}
