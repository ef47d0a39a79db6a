using Dicevale.Engine.Ui;

namespace Dicevale.Game.Wallet;

/// <summary>The texts of one statement row's view; the list fills them by name.</summary>
public sealed class PlayerProfileListItemScript
{
    public const string UpperLayer = "upperLayer";
    public const string NameText = "Name";
    public const string TimeText = "Time";
    public const string AmountText = "Amount";
    public const string TypeText = "Type";

    public required Label Name { get; init; }

    public required Label Time { get; init; }

    public required Label Amount { get; init; }

    public required Label CrOrDr { get; init; }
}
