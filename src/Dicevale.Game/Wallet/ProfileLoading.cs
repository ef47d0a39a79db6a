using Dicevale.Engine.Ui;
using Dicevale.Game.Core;
using Dicevale.Game.Scenes.Menu;

namespace Dicevale.Game.Wallet;

/// <summary>
/// The run-wide loading screen, held for as long as a request runs. The overlay counts its holds,
/// so one request ending does not uncover another that is still on its way.
/// </summary>
public static class ProfileLoading
{
    public static IDisposable Hold(string? text = null)
    {
        switch (GameManager.Instance.loadingScreen)
        {
            case LoadingScreen { IsDestroyed: false } screen:
                var hold = screen.Hold();
                if (text is not null)
                {
                    screen.Text.Text = text;
                }

                return hold;
            case { IsDestroyed: false } node:
                node.Visible = true;
                return new Shown(node);
            default:
                return new Shown(null);
        }
    }

    private sealed class Shown : IDisposable
    {
        private Node? node;

        public Shown(Node? node)
        {
            this.node = node;
        }

        public void Dispose()
        {
            if (node is { IsDestroyed: false })
            {
                node.Visible = false;
            }

            node = null;
        }
    }
}
