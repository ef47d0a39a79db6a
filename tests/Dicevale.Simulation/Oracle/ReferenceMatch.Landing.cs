using Dicevale.Game.Core;
using static Dicevale.Simulation.Oracle.ReferenceBoard;

namespace Dicevale.Simulation.Oracle;

/// <summary>What a landing did: a capture, a pawn home, the mover's finish.</summary>
public readonly record struct Landing(bool Captured, bool ReachedHome, bool Finished)
{
    /// <summary>The move earns the seat another roll: a capture or a pawn home, unless the seat finished.</summary>
    public bool EarnsRoll => (Captured || ReachedHome) && !Finished;
}

public sealed partial class ReferenceMatch
{
    /// <summary>Moves a pawn (a joint as one piece, by half the value) and applies what its landing does.</summary>
    public Landing Move(int seat, int pawn, int value)
    {
        if (positions[seat, pawn] == Base)
        {
            Put(seat, pawn, 0);
            return Land(seat, pawn);
        }

        var mate = partner[seat, pawn];
        var steps = mate == NoPartner ? value : value / 2;
        if (mate != NoPartner)
        {
            Put(seat, mate, positions[seat, mate] + steps);
        }

        Put(seat, pawn, positions[seat, pawn] + steps);
        return Land(seat, pawn);
    }

    private void Put(int seat, int pawn, int position)
    {
        if (positions[seat, pawn] != Base)
        {
            On(SquareOf(seat, positions[seat, pawn])).Remove((seat, pawn));
        }

        positions[seat, pawn] = position;
        On(SquareOf(seat, position)).Add((seat, pawn));
    }

    private Landing Land(int seat, int pawn)
    {
        var square = SquareOf(seat, positions[seat, pawn]);
        var captured = square.Safe ? SplitOn(seat, pawn) : Examine(square, seat, pawn);
        var home = positions[seat, pawn] == Home;
        var pawnsHome = Enumerable.Range(0, Pawns).Count(p => positions[seat, p] == Home);
        var finished = (Mode == MyGameMode.Knockout && captured)
            || (home && Mode is MyGameMode.Quick or MyGameMode.Oxenfree)
            || pawnsHome == Pawns;
        if (finished)
        {
            Finishers.Add(seat);
            InPlay[seat] = false;
        }

        return new Landing(captured, home, finished);
    }

    /// <summary>On a safe square nothing is captured and a joint comes apart.</summary>
    private bool SplitOn(int seat, int pawn)
    {
        var mate = partner[seat, pawn];
        if (mate != NoPartner)
        {
            partner[seat, mate] = NoPartner;
            partner[seat, pawn] = NoPartner;
        }

        return false;
    }

    /// <summary>The other pawns on the square, from the last to arrive before the mover back to the first: joins and captures.</summary>
    private bool Examine(Square square, int seat, int pawn)
    {
        var there = On(square);
        var before = there.Take(there.IndexOf((seat, pawn))).Reverse().ToList();
        var captured = false;
        foreach (var other in before)
        {
            if (!there.Contains(other))
            {
                continue;
            }

            if (other.Seat == seat)
            {
                if (Mode == MyGameMode.Master && !InJoint(seat, pawn) && !InJoint(seat, other.Pawn))
                {
                    partner[seat, pawn] = other.Pawn;
                    partner[seat, other.Pawn] = pawn;
                }

                continue;
            }

            if (Mode == MyGameMode.Master || there.Count(p => p.Seat == other.Seat) == 1)
            {
                var mate = partner[other.Seat, other.Pawn];
                SendToBase(other.Seat, other.Pawn);
                if (mate != NoPartner)
                {
                    SendToBase(other.Seat, mate);
                }

                CanEnterHome[seat] = true;
                captured = true;
            }
        }

        return captured;
    }
}
