using Dicevale.Engine.Ui;
using Dicevale.Game.Core;

namespace Dicevale.Game.Menu;

/// <summary>The shop's list of emoji packs: a row for each pack but the free first one, made once when the shop starts.</summary>
public sealed class AddEmojiBubbles
{
    public required Func<Node, EmojiShopController> prefab { get; init; }

    public required Node parent { get; init; }

    public List<EmojiShopController> Rows { get; } = new();

    public void Start()
    {
        for (var i = 0; i < StaticGameVariablesController.Current.packsCount - 1; i++)
        {
            var row = prefab(parent);
            row.fillData(i);
            row.button.Clicked += row.buyEmoji;
            Rows.Add(row);
        }
    }
}
