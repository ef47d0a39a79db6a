/*
 * Writes message files into a temporary folder, lets a SimOutbox deliver them to the clients of a
 * world, and compares the bodies each client's inbox received. Listeners are attached before
 * delivery, and the world runs after it, before anything is asserted. The folder belongs to one
 * test instance and goes with Dispose.
 */
using Dicevale.Game.Platform;
using Dicevale.Protocol;
using Dicevale.Protocol.Outbox;
using Dicevale.Simulation.Network;
using Dicevale.Simulation.Worlds;

namespace Dicevale.Tests.Simulation;

public sealed class SimOutboxTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("dicevale-sim-outbox-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void A_text_reaches_the_phone_that_claims_its_number_and_an_unclaimed_one_reaches_every_phone()
    {
        var world = new World(2);
        var asha = world.AddOnlineClient("asha");
        asha.Addresses.Add("asha@example.com");
        var ravi = world.AddOnlineClient("ravi");
        var offline = world.AddGameClient("offline");
        asha.Addresses.Add("+919876543210");
        var texts = new[] { asha, ravi, offline }.ToDictionary(c => c, Listen);
        var outbox = new SimOutbox(world, folder);

        // The spaces in this number and the capitals in the third address differ from what asha
        // claimed, yet both must match. Nobody claims the second address, so it goes to asha and
        // ravi alike.
        Write("0001", "+91 98765 43210", "Your code is 482913");
        Write("0002", "meera@example.com", "Open the link to choose a new password.");
        Write("0003", "ASHA@example.com", "Welcome to the tables!");
        outbox.Deliver();
        // A second pass over the same folder must not repeat a text: each is expected once.
        outbox.Deliver();
        world.RunFor(2);

        Assert.Equal(new[] { "Your code is 482913", "Open the link to choose a new password.", "Welcome to the tables!" }, texts[asha]);
        Assert.Equal(new[] { "Open the link to choose a new password." }, texts[ravi]);
        Assert.Empty(texts[offline]);
    }

    /// <summary>
    /// Collects bodies from the moment of the call, so it has to come before Deliver.
    /// </summary>
    private static List<string> Listen(SimClient client)
    {
        var bodies = new List<string>();
        client.Runtime.Find<GamePlatform>()!.Inbox.Arrived += m => bodies.Add(m.Body);
        return bodies;
    }

    private void Write(string name, string to, string body) =>
        File.WriteAllBytes(Path.Combine(folder, name + OutboxMessage.Extension), ProtocolJson.Write(new OutboxMessage(to, "Dicevale", body, null, DateTimeOffset.UnixEpoch)));
}
