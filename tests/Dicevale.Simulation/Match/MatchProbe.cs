using Dicevale.Game;
using Dicevale.Game.Core;
using Dicevale.Simulation.Players;
using Dicevale.Simulation.Worlds;

namespace Dicevale.Simulation.Match;

/// <summary>
/// What the simulation reads of a running match on one client: the values played, the finish
/// order, whether the result window is up, and the board as text. It binds to the match
/// controllers each time the match scene loads; all knowledge of their members is in
/// <see cref="MatchBinding"/>.
/// </summary>
public sealed class MatchProbe
{
    private readonly SimClient client;
    private IMatchBinding? binding;

    public MatchProbe(SimClient client)
    {
        this.client = client;
        client.Runtime.Scenes.Loaded += scene =>
        {
            binding = null;
            if (scene.Name == GameClient.GameScene)
            {
                scene.Runtime.Start(scene.Lifetime, async () =>
                {
                    // The controllers may finish setting up a frame after the scene is built.
                    await scene.Runtime.Until(() => (binding = MatchBinding.TryBind(this)) is not null);
                });
            }
        };
    }

    /// <summary>A value was offered to the pawns of a seat.</summary>
    public event Action<OfferedValue>? Offered;

    /// <summary>A value was played: moved with, or offered to no movable pawn.</summary>
    public event Action<PlayedValue>? Played;

    public bool InMatch => binding is not null && client.SceneName == GameClient.GameScene;

    public bool ResultShown => InMatch && binding!.ResultShown;

    /// <summary>Seat indices in finishing order.</summary>
    public IReadOnlyList<int> FinishOrder => InMatch ? binding!.FinishOrder : Array.Empty<int>();

    public int MovesInProgress => InMatch ? binding!.MovesInProgress : 0;

    public int Seats => InMatch ? binding!.Seats : 0;

    /// <summary>Each seat's corner of the board.</summary>
    public IReadOnlyList<int> Corners => InMatch ? binding!.Corners : Array.Empty<int>();

    public MyGameMode Mode
    {
        get
        {
            using var scope = client.Runtime.Enter();
            return GameManager.Instance.mode;
        }
    }

    /// <summary>The board as text, or what the client shows when it is not in a match.</summary>
    public string DescribeBoard()
    {
        if (!InMatch)
        {
            return Controls.Summary(client.Stage);
        }

        using var scope = client.Runtime.Enter();
        return binding!.DescribeBoard();
    }

    internal void RaiseOffered(OfferedValue value) => Offered?.Invoke(value);

    internal void RaisePlayed(PlayedValue value) => Played?.Invoke(value);
}

/// <summary>The match controllers as the probe sees them.</summary>
internal interface IMatchBinding
{
    bool ResultShown { get; }

    IReadOnlyList<int> FinishOrder { get; }

    int MovesInProgress { get; }

    int Seats { get; }

    IReadOnlyList<int> Corners { get; }

    string DescribeBoard();
}
