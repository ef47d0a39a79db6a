#if DICEVALE_MATCH
using Dicevale.Game.Core;
using Dicevale.Game.Match.Controller;

namespace Dicevale.Simulation.Match;

/// <summary>The one place that knows the match controllers' members; it runs inside the client's frame.</summary>
internal static class MatchBinding
{
    public static IMatchBinding? TryBind(MatchProbe probe)
    {
        var game = GameManager.Instance;
        if (game.guiController is not { } gui || game.myLudoGameController is not { } rules || game.playerObjects is null)
        {
            return null;
        }

        // The outcome of a value carries no movable pawns; they are the ones of the offer it settles.
        IReadOnlyList<int> movable = Array.Empty<int>();
        rules.ValueOffered += offer =>
        {
            movable = offer.Movable;
            probe.RaiseOffered(new OfferedValue(offer.Seat, offer.Bot, offer.Value, offer.Movable));
        };
        rules.ValuePlayed += played =>
            probe.RaisePlayed(new PlayedValue(played.Seat, played.Bot, played.Value, movable, played.Pawn, played.Positions));
        for (var seat = 0; seat < game.playerObjects.Count; seat++)
        {
            var index = seat;
            game.playerObjects[seat].dice!.ValueRolled += value => probe.RaiseRolled(index, value);
        }

        gui.SnapshotSaved += trigger => probe.RaiseSnapshot(trigger, restored: false);
        gui.SnapshotRestored += trigger => probe.RaiseSnapshot(trigger, restored: true);
        return new ControllerBinding(game, gui);
    }

    private sealed class ControllerBinding(GameManager game, GameGUIController gui) : IMatchBinding
    {
        public bool ResultShown => gui.FinishWindowActive;

        public IReadOnlyList<int> FinishOrder => gui.playersFinished.Select(p => game.playerObjects!.IndexOf(p)).ToList();

        public int MovesInProgress => gui.movePawnActiveEventAccount;

        public int Seats => game.playerObjects!.Count;

        public IReadOnlyList<int> Corners => gui.Corners;

        public int CurrentSeat => gui.GetCurntPlayerInx();

        public IReadOnlyList<string> SeatIds => gui.getActivePlayers();

        public IReadOnlyList<bool> InPlay => game.playerObjects!.Select(p => p.AvatarObject!.Active).ToList();

        public IReadOnlyList<int> Positions => gui.PositionList();

        public IReadOnlyList<string> FinishIds => gui.playersFinished.Select(p => p.id).ToList();

        public IReadOnlyList<long?> ShownPrizes =>
            gui.GameFinishWindow.prizeText.Select((text, i) => gui.GameFinishWindow.PrizeMainObjects[i] && long.TryParse(text, out var amount) ? amount : (long?)null).ToList();

        public ResultRows ShownRows
        {
            get
            {
                var window = gui.GameFinishWindow;
                var slots = Enumerable.Range(0, GameFinishWindowController.Slots).Where(i => window.AvatarsMain[i]).ToList();
                return new ResultRows(slots.Select(i => window.slotPlayers[i]?.id ?? string.Empty).ToList(), slots.Count(i => i < gui.playersFinished.Count));
            }
        }

        public int LocalSeat => gui.myIndex;

        public bool Rolling => game.playerObjects!.Any(p => p.dice!.diceAnim.IsShown);

        public int Queued => game.playerObjects![gui.GetCurntPlayerInx()].AvatarObject!.turnStackListValues.Count;

        public IReadOnlyList<string> CountedAbsent => game.playersDisconnectedMap.Keys.ToList();

        public IReadOnlyList<bool> Bots => game.playerObjects!.Select(p => p.isBot).ToList();

        public bool BotTurn => game.playerObjects![gui.GetCurntPlayerInx()].isBot;

        public bool IsMaster => gui.Relay?.IsMasterClient == true;

        public IReadOnlyList<bool> PawnsMoving => game.playerObjects!.SelectMany(p => p.pawns.Select(q => q.IsMoving)).ToList();

        public string DescribeBoard() => gui.DescribeBoard();
    }
}
#else
namespace Dicevale.Simulation.Match;

/// <summary>Binds to nothing while the game has no match controllers: no client is ever in a match.</summary>
internal static class MatchBinding
{
    public static IMatchBinding? TryBind(MatchProbe probe) => null;
}
#endif
