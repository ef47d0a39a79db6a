using Dicevale.Simulation.Runs;
using Dicevale.Simulation.Scenarios.Faults;

namespace Dicevale.Tests.Simulation;

/// <summary>Seeds of the faults scenario that once failed, played again whole.</summary>
public class FaultsSeedTests
{
    [Theory]
    [InlineData(6)] // Two cut at the start and removed meanwhile: back in the room, each took itself for a player and a place.
    [InlineData(8)] // A cut mid-match: back in its room, the match's events were held for a match that never came.
    [InlineData(16)] // Cut before its first beat: never counted absent, and its removal waited behind a bot's first turn that waited for it.
    [InlineData(39)] // A private table's creator cut as it pressed Start: a joiner became master, and nobody could start it.
    [InlineData(1)] // A player put out while away came back: nobody's window restored the room's board, and the host's board must not either.
    [InlineData(42)] // A silent link replaced by the heartbeat: the rejoin did not know it was one, and restored nothing.
    [InlineData(45)] // A finisher cut as it finished: its word was lost, and the host's order then booked the two after it a place too early.
    [InlineData(51)] // Cut as it rolled: back by a restore that had lost the host's value, it asked for a new roll, which the host turned down for ever.
    [InlineData(65)] // The winner cut as it finished: its word of the finish was lost, and the other took the place the host had given it.
    [InlineData(67)] // A joiner's seat ran out: the creator, left alone, pressed Cancel with the seat still kept, and the button went for good.
    [InlineData(80)] // The listed table's owner cut in the waiting room: back in the room, it had no seat for the player who came meanwhile.
    [InlineData(89)] // A silent link in the waiting room: never noticed, and the disconnect canvas lay under the waiting screen.
    [InlineData(95)] // Alone with bots, cut as the match began: the start never reached the relay, and the table was never booked.
    [InlineData(99)] // Killed as the match began: the start never reached the relay, and the fee stayed taken.
    [InlineData(104)] // Cut after saving the hand-over, before its event: the others' restore handed the turn on, which the host's board had not.
    [InlineData(105)] // A silent link with sixes queued: back in the room, its next ask found a value the host still held to be moved, and was turned down for ever.
    [InlineData(110)] // The finisher of a Quick table cut as it finished: the others saw the pawn home, and its turn was never handed on.
    [InlineData(121)] // Both cut at the start: one started on the other's mark, the other never had its mark.
    [InlineData(147)] // Cut as it rolled: back in the room, it asked for a new roll while the host still held its last value, 5, to be moved, and was turned down for ever.
    [InlineData(158)] // Cut at the start for 2 s: its ready mark was lost, and the start waited for ever.
    [InlineData(159)] // Back from the background on its turn: the player moved before the restore, which undid the move.
    [InlineData(186)] // Cut mid-move: the others' restore handed the turn on, and the turn's own end then blocked every later event.
    [InlineData(200)] // A private table's creator killed in the waiting room: the others waited for a Start that could never come.
    [InlineData(215)] // Cut after its last move, before its hand-over was saved: the restore handed on a turn with nothing left, the host's board kept it; and back again, every window's restore undid a move the host's board kept.
    [InlineData(273)] // Removed before the first turn: the removal waited behind the turn events of the one removed, and the start for it.
    [InlineData(428)] // Cut in the waiting room while bots came: back at the table, it started a match without them.
    [InlineData(587)] // Two put out while away: a repeated start from the room they were leaving began a match of one.
    [InlineData(635)] // A player's link went silent right after its last move of a turn: its turn end was lost, every board handed the turn on from the saved move, and the host's dice still took it for that player's turn.
    [InlineData(716)] // A link closed right after the turn's last move: the same turn end lost, and the other's asks turned down for ever.
    [InlineData(818)] // Both cut in the first turn: no save had reached the room, and each client waited for the other's turn.
    [InlineData(868)] // A joiner gone just after the creator pressed Start: the start check waited for the seat for ever.
    [InlineData(904)] // The creator cut for 100 s: the other's table began without it, and its fee stayed taken.
    [InlineData(908)] // A listed table's player cut right after its turn's last move: the boards handed the turn on from the saved move, the host's dice waited for the lost turn end.
    [InlineData(248)] // A random table for two, the mover cut silent with a six drawn and not yet played: the host went back to the turn's start, though the dice told the window that six again.
    [InlineData(947)] // Silent for 4 s as the match began: the winner's removal of it reached the host just after its link came back, the host's board kept it in play, and the winner's finish was never booked.
    [InlineData(1017)] // A finish seen on the board overtook the winner's own word of it, and the relay took the loser for the winner.
    [InlineData(1362)] // The other player away as the table filled: the match began with one and was won before its first turn.
    [InlineData(484)] // Minimised at queued sixes: back while the mover's move was on its way, its return took the host's board behind the move that the mover's window, rebuilt later from the next save, kept; and with that board given up, the dice took the first finisher for the next to roll.
    [InlineData(2130)] // Minimised in the waiting room: the same return behind a move on its way, and the winner's place was never booked.
    [InlineData(2144)] // The winner cut silent as it finished: its prize request found no connection, and was never made again.
    [InlineData(2768)] // Back after a long cut, a player moved before the others' heartbeat saw it back: their restore from the room then undid the move on their boards alone.
    [InlineData(3469)] // The master cut as the match began: back by a restore before the ready marks came, its start then began the bot's turn a second time.
    [InlineData(3564)] // Cut mid-move with sixes queued: back, its window played the queue again from the room's save, and a board that waited for a move that did not fit let the first one through unrewound.
    [InlineData(6177)] // The finisher cut silent as it finished: back in the room, it rebuilt the board from a save older than a move relayed while it was away, and watched a board of its own to the end.
    [InlineData(4950)] // A Knockout winner cut as it captured: its word was lost, the others played on past the capture, and one showed a first place the host had paid the winner.
    [InlineData(4473773)] // A private table's start lost with a cut link: passed on after the rejoin, it was the relay's first and booked only those not away, while the match kept the one minimised.
    [InlineData(9375398)] // A Master finisher's link died as its last pawn came home: the room's board had the pawns home but no finish, and back from the restore it played on with nothing to move.
    [InlineData(9390403)] // A player's link went silent as the match began: one client took it off the waiting screen in the start's frame, and began a match of three seats against the others' four.
    [InlineData(43068)] // A private table's creator silent as it pressed Start: the start reached nobody, the guest gave up, and the creator, back alone, took a first place at a match the host never held, keeping the fee.
    [InlineData(43881)] // The same lost start, the creator away from the screen as well.
    [InlineData(44162)] // The same lost start, with a longer silence.
    [InlineData(9386208)] // Two minimised in turn at a private table for three: a roll made on a turn that a restore had begun reached one board before the turn's end that would begin it there, and held that end behind it for good.
    [InlineData(9392751)] // Two minimised at once at a listed table for four: the same roll ahead of the turn's end it waited for.
    [InlineData(9391889)] // Both cut before the start of a listed table for two: the leaver left the room before the other was back in it, who then waited for its ready mark for ever.
    [InlineData(9392197)] // The master's start lost with its link, the other minimised: the start passed on after the rejoin booked the master alone, and the other played unbooked.
    [InlineData(9393942)] // One came back while another was still counted absent, who was then removed: the board was never taken from the room, and the turn lost with the first one's link was waited for for ever.
    [InlineData(4469673)] // A new account's menu loaded again as the person reached for the tutorial's Skip; the tutorial came back with it.
    [InlineData(4472585)] // The same tutorial reached for across the menu's second load.
    [InlineData(9374504)] // The same tutorial reached for across the menu's second load.
    [InlineData(9376432)] // The same tutorial reached for across the menu's second load.
    [InlineData(9376554)] // The same tutorial reached for across the menu's second load.
    [InlineData(9378864)] // The same tutorial reached for across the menu's second load.
    [InlineData(9381046)] // The same tutorial reached for across the menu's second load.
    [InlineData(9387654)] // The same tutorial reached for across the menu's second load.
    [InlineData(9387985)] // The same tutorial reached for across the menu's second load.
    [InlineData(9389782)] // The same tutorial reached for across the menu's second load.
    [InlineData(9393023)] // The same tutorial reached for across the menu's second load; and a cut mid-move whose return undid on every window a move the host's board kept.
    public void A_seed_that_once_failed_plays_to_its_result(int seed)
    {
        var result = new FaultsScenario().Run(seed, new RunOptions());

        Assert.True(result.Passed, string.Join("\n", result.Problems.Concat(result.LastEvents.TakeLast(10))));
    }
}
