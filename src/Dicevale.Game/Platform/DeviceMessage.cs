namespace Dicevale.Game.Platform;

/// <summary>
/// A text or mail that reached this device from outside the game: a one-time code, a recovery
/// link. The window shows each as a toast; a link in it can be opened.
/// </summary>
public sealed record DeviceMessage(string To, string Subject, string Body, string? Link);
