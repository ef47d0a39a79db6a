/*
 * A scripted player is set loose on a tiny board, to see that it plays to the end and that its
 * choices come from the seed. Board builds the scene, wires the buttons to each other and adds the
 * player to the world. The tests then only run the world and compare what was recorded. The list
 * of moved pawns is shared: the click handlers fill it, the result button depends on its length,
 * and the tests read it.
 */
using Dicevale.Engine.Ui;
using Dicevale.Simulation.Scenarios;
using Dicevale.Simulation.Worlds;

namespace Dicevale.Tests.Simulation;

public class MatchPlayerTests
{
    /// <summary>
    /// Both the board and the assertions use this count: the twelfth move shows the result, so
    /// rolls, moves and recorded pawns must all come to 12.
    /// </summary>
    private const int MovesToWin = 12;

    [Fact]
    public void Rolls_and_moves_whatever_may_be_pressed_until_the_result_shows()
    {
        var (world, player, moved) = Board(seed: 5);

        var finished = world.RunUntil(() => player.Finished, 600);

        Assert.True(finished);
        Assert.Equal(MovesToWin, player.Rolls);
        Assert.Equal(MovesToWin, player.Moves);
        Assert.Equal(MovesToWin, moved.Count);
        Assert.True(moved.Distinct().Count() > 1, "the pawn is chosen by chance, not always the same one");
    }

    [Fact]
    public void The_pawns_chosen_follow_the_seed()
    {
        var (worldA, playerA, movedA) = Board(seed: 9);
        var (worldB, playerB, movedB) = Board(seed: 9);
        var (worldC, playerC, movedC) = Board(seed: 10);

        worldA.RunUntil(() => playerA.Finished, 600);
        worldB.RunUntil(() => playerB.Finished, 600);
        worldC.RunUntil(() => playerC.Finished, 600);

        Assert.Equal(movedA, movedB);
        // Equal end times show that the pauses between presses repeat too, not just the choice of
        // pawns.
        Assert.Equal(worldA.Time, worldB.Time);
        Assert.NotEqual(movedA, movedC);
    }

    /// <summary>A dice that marks four pawns after its roll; a pressed pawn hands back to the dice; a win after some moves.</summary>
    private static (World World, MatchPlayer Player, List<int> Moved) Board(int seed)
    {
        var moved = new List<int>();
        var (world, client) = TestScenes.Build(
            (root, runtime) =>
            {
                var dice = root.Button("Roll", 300, 1000, name: MatchPlayer.Dice);
                var result = root.Button(MatchPlayer.Continue, 260, 600);
                // With the result hidden and the pawns disabled, the dice is the one thing that
                // can be pressed at the start.
                result.Visible = false;
                var pawns = Enumerable.Range(0, 4).Select(i => root.Button($"P{i}", 40 + i * 160, 200, name: MatchPlayer.Pawn)).ToList();
                pawns.ForEach(p => p.Enabled = false);
                dice.Clicked += () =>
                {
                    // The dice goes dead before the 0.6 second roll begins, so a second press
                    // cannot start another roll meanwhile.
                    dice.Enabled = false;
                    runtime.Invoke(runtime.Lifetime, 0.6, () => pawns.ForEach(p => p.Enabled = true));
                };
                for (var i = 0; i < pawns.Count; i++)
                {
                    // Each handler needs its own copy. The loop variable is shared by all the
                    // closures and would read 4 in every one of them by the time a pawn is
                    // clicked.
                    var index = i;
                    pawns[i].Clicked += () =>
                    {
                        moved.Add(index);
                        pawns.ForEach(p => p.Enabled = false);
                        runtime.Invoke(runtime.Lifetime, 0.4, () =>
                        {
                            // After move 11 the result stays hidden and the dice comes back. After
                            // move 12 the result shows and the dice stays disabled, so there is no
                            // thirteenth roll.
                            result.Visible = moved.Count == MovesToWin;
                            dice.Enabled = !result.Visible;
                        });
                    };
                }
            },
            seed);
        var player = new MatchPlayer(client.Player, world.Time);
        world.Add(player);
        return (world, player, moved);
    }
}
