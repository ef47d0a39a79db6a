using Dicevale.Game.Core;

namespace Dicevale.Game.Scenes.Common;

/// <summary>A template cell's index, handed to the menu as the touched template before the cell's choice runs.</summary>
public sealed class CheckValue
{
    public int val { get; init; }

    public void onclickcheck()
    {
        if (GameManager.Instance.initMenuScript is { } menu)
        {
            menu.TemplateVal = val;
        }
    }
}
