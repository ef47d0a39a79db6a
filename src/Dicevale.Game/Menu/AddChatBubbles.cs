using Dicevale.Engine.Ui;
using Dicevale.Game.Core;

namespace Dicevale.Game.Menu;

/// <summary>The shop's list of quick-chat packs: a row per pack name, made once when the shop starts.</summary>
public sealed class AddChatBubbles
{
    /// <summary>Makes a row in the container and answers its controller.</summary>
    public required Func<Node, ChatShopController> prefab { get; init; }

    public required Node parent { get; init; }

    public List<ChatShopController> Rows { get; } = new();

    public void Start()
    {
        for (var i = 0; i < StaticStrings.chatNaming.Count; i++)
        {
            var row = prefab(parent);
            row.fillData(i);
            row.button.Clicked += row.buyChat;
            Rows.Add(row);
        }
    }
}
