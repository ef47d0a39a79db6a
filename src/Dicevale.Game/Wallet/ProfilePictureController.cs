using Dicevale.Engine.Ui;
using Dicevale.Game.Scenes.Common;

namespace Dicevale.Game.Wallet;

/// <summary>One avatar button of the editor's grid: the button, the picture it carries and the frame around it.</summary>
public sealed class ProfilePictureController
{
    public required Button button { get; init; }

    public required Picture picture { get; init; }

    public required AvatarFrame frame { get; init; }
}
