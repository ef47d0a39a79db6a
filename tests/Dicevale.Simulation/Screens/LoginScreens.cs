/*
 * Walks a phone through the start scene against a small in-memory back end. AddPhone builds the
 * client with a ScreenDesk as its services and stores that desk in the phone's runtime, where the
 * steps find it again to change its state. The steps form one chain, each pressing on from the
 * screen the one before it left, and they begin with the desk refusing every request sent through
 * SendAsync. Once it is reachable, the desk picks its reply by the request's path.
 */
using System.Text;
using Dicevale.Engine.Runtime;
using Dicevale.Game;
using Dicevale.Game.Core;
using Dicevale.Game.Platform;
using Dicevale.Protocol;
using Dicevale.Protocol.Accounts;
using Dicevale.Protocol.GameServer;
using Dicevale.Protocol.Transport;
using Dicevale.Simulation.Worlds;

namespace Dicevale.Simulation.Screens;

/// <summary>
/// The start scene's screens for the pictures: the host out of reach, the login choices, the
/// forms with their messages, the code screen with its toast and the Facebook stand-in's sheet.
/// The phone talks to a desk that gives the few answers those screens need.
/// </summary>
public static class LoginScreens
{
    /// <summary>
    /// Order matters, as steps rely on what is already open: "register" types into the form that
    /// "register-check" left, and "code" first goes back out of the country list. Moving or
    /// dropping a step means adjusting the presses of the next one.
    /// </summary>
    public static IReadOnlyList<ScreenStep> Steps { get; } = new ScreenStep[]
    {
        new("start-unreachable", t => t.Person.WaitFor("StartupOffline")),
        new("start", t =>
        {
            // This must come before Retry is pressed; otherwise the retry is refused as well and
            // the login choices never appear.
            Desk(t).Reachable = true;
            t.Person.PressWhenReady("Retry").WaitFor("FacebookLogin");
        }),
        new("login-refused", t => t.Person.PressWhenReady("AccountLogin")
            .TypeWhenReady("LoginMobile", "9876543210").TypeWhenReady("LoginPassword", "secret1")
            .PressWhenReady("SubmitLogin").Think()),
        new("recovery", t => t.Person.PressWhenReady("ForgotPassword").TypeWhenReady("RecoveryEmail", "asha@dicevale.in")
            .PressWhenReady("SendRecovery").Think()),
        new("register-check", t => t.Person.PressWhenReady("Back").PressWhenReady("Cancel").PressWhenReady("Register")
            .TypeWhenReady("RegisterEmail", "asha@dicevale").TypeWhenReady("RegisterPassword", "secret")
            .PressWhenReady("SendCode").Think()),
        new("register", t => t.Person.TypeWhenReady("RegisterEmail", "asha@dicevale.in").TypeWhenReady("RegisterNickname", "Asha")
            .TypeWhenReady("RegisterMobile", "9876543210").TypeWhenReady("RegisterDateOfBirth", "19950704").PressWhenReady("AcceptTerms")),
        new("countries", t => t.Person.PressWhenReady("CountryCode").WaitFor("DropdownList")),
        new("code", t => t.Person.Back().PressWhenReady("SendCode").WaitFor("MobileOtp").WaitFor("CopyCode")),
        new("facebook", t => t.Person.PressWhenReady("CloseToast").PressWhenReady("Cancel").PressWhenReady("FacebookLogin").WaitFor("FacebookName")),
        new("start-again", t => t.Person.PressWhenReady("Cancel").WaitFor("Play offline")),
    };

    /// <summary>The last picture: the dialog of a login that could not reach the back end, over whatever is shown.</summary>
    public static ScreenStep ConnectionLost { get; } = new("connection-lost", t =>
    {
        // The runtime has to be entered first, so that GameManager.Instance is the one of this
        // phone. Without a connectionLost dialog the step does nothing.
        using var scope = t.Phone.Runtime.Enter();
        GameManager.Instance.connectionLost?.showDialog();
    });

    /// <summary>The phone of the tour, as a world's game client is, with the desk as its services.</summary>
    public static SimClient AddPhone(World world)
    {
        var desk = new ScreenDesk();
        // The seed is derived from the world's, so that the same world gives the same phone, and
        // the start time includes the time the world has already run, so that the phone's clock
        // agrees with it.
        var runtime = GameClient.Create(new ClientOptions
        {
            Name = "phone",
            Seed = Seeds.Derive(world.Seed, "client:phone"),
            Start = world.Options.Start.AddSeconds(world.Time),
            TimeZone = world.Options.TimeZone,
            Settings = new MemorySettingsStore(),
            Device = new RecordingDevice(),
            Audio = new SilentAudio(),
            Log = line => world.Events.Add("phone", line),
            Services = new ServicesEndpoint(desk, new ScreenDesk.NoSockets()),
        });
        using (runtime.Enter())
        {
            var inbox = GamePlatform.Current.Inbox;
            // Delivery is posted to the runtime instead of being made inside the request that
            // caused it, and is tied to the runtime's lifetime. The inbox is looked up once, while
            // the runtime is entered.
            desk.Outbox = message => runtime.Post(runtime.Lifetime, () => inbox.Deliver(message));
        }

        // Desk reads this entry back, so a tour whose phone was not made here fails at the first
        // step that needs the desk.
        runtime.Set(desk);
        return world.AddClient("phone", runtime);
    }

    private static ScreenDesk Desk(ScreenTour tour) => tour.Phone.Runtime.Find<ScreenDesk>()!;

    /// <summary>The answers the start scene's pictures need, and no others.</summary>
    private sealed class ScreenDesk : IHttpWire
    {
        private static readonly IReadOnlyList<KeyValuePair<string, string>> Json = new[] { new KeyValuePair<string, string>("Content-Type", "application/json") };

        /// <summary>
        /// False to begin with, which is what the "start-unreachable" picture depends on.
        /// </summary>
        public bool Reachable { get; set; }

        /// <summary>
        /// Null until AddPhone sets it; a code sent before then gives a reply but no message.
        /// </summary>
        public Action<DeviceMessage>? Outbox { get; set; }

        public Task<WireReply> SendAsync(WireRequest request)
        {
            // The method is not async, so this exception leaves the call itself and not a faulted
            // task; a caller that awaits the call directly sees no difference.
            if (!Reachable)
            {
                throw new WireException("connection refused");
            }

            // Only the path counts and the body is ignored, so a login is refused whatever was
            // typed. An unlisted path gets a 404 with a JSON body, which still tells the client
            // that a host answered.
            return Task.FromResult(request.Path switch
            {
                GameServerPaths.CheckGameVersion => Text("""{"UpdateStatus":true}"""),
                AccountPaths.LoginWithAccount => new WireReply(401, Json, ProtocolJson.Write(new AccountError(AccountErrors.InvalidCredentials, "Wrong user name or password."))),
                GameServerPaths.SendRecoveryEmail => Text("""{"status":"success","message":"A link to choose a new password is on its way to asha@dicevale.in."}"""),
                GameServerPaths.SendOtp => Code(),
                _ => new WireReply(404, Json, Encoding.UTF8.GetBytes("""{"status":"error","message":"No such path."}""")),
            });
        }

        /// <summary>
        /// Reachable is not consulted here, so a GET gets an empty 404 even while SendAsync
        /// refuses.
        /// </summary>
        public Task<WireReply> GetAsync(string pathOrUrl) => Task.FromResult(new WireReply(404, Json, Array.Empty<byte>()));

        private static WireReply Text(string json) => new(200, Json, Encoding.UTF8.GetBytes(json));

        private WireReply Code()
        {
            // The message goes out along with the OTP reply because the "code" step waits for both
            // the code field and the toast's CopyCode button.
            Outbox?.Invoke(new DeviceMessage("+91 9876543210", "Dicevale code", "Your Dicevale code is 482913. It works once, for 10 minutes.", null));
            return Text("""{"status":"success","message":"OTP sent."}""");
        }

        public sealed class NoSockets : ISocketWire
        {
            public ISocketLink Open(string path) => throw new WireException("The pictures need no relay.");
        }
    }
}
