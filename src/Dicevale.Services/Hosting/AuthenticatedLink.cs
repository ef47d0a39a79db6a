using Dicevale.Protocol;
using Dicevale.Protocol.Relay;

namespace Dicevale.Services.Hosting;

/// <summary>
/// One link to the relay or the chat. Until it authenticates it may send nothing else. A frame that
/// cannot be read, or a message that is not the client's to send, ends the link. Everything but the
/// token check runs under the service's lock.
/// </summary>
internal abstract class AuthenticatedLink<TMessage, TLogin> : IFrameSession
    where TMessage : class
    where TLogin : TMessage
{
    private readonly object gate;
    private readonly IFramePeer peer;

    protected AuthenticatedLink(object gate, IFramePeer peer)
    {
        this.gate = gate;
        this.peer = peer;
    }

    /// <summary>The authenticated user; null until then.</summary>
    public string? UserId { get; private set; }

    protected bool IsClosed { get; private set; }

    public void Receive(byte[] frame) => ReceiveTransient(frame);

    /// <summary>Reads the frame before anything else; nothing of it is kept.</summary>
    public void ReceiveTransient(ReadOnlyMemory<byte> frame)
    {
        var message = FrameCodec.Read<TMessage>(frame);
        lock (gate)
        {
            if (IsClosed)
            {
                return;
            }

            if (message is null)
            {
                Drop(null, "The frame could not be read.");
                return;
            }

            // Once logged in, a link's frame is handled in the same hold of the lock that checked it.
            if (UserId is not null)
            {
                Handle(message);
                return;
            }
        }

        Authenticate(message);
    }

    public void Closed(string reason)
    {
        lock (gate)
        {
            IsClosed = true;
            Forget();
        }
    }

    /// <summary>Ends the link, telling the client why first when there is a reason it acts on. Called under the lock.</summary>
    public void Drop(LinkDropReason? reason, string text)
    {
        if (IsClosed)
        {
            return;
        }

        if (reason is { } told)
        {
            Send(Disconnect(told));
        }

        IsClosed = true;
        Forget();
        peer.Close(text);
    }

    public void Send(TMessage message)
    {
        if (!IsClosed)
        {
            peer.Send(FrameCodec.Write(message));
        }
    }

    /// <summary>Why the login is refused, or null. It may reach the database, so it runs outside the lock.</summary>
    protected abstract string? Check(TLogin login);

    /// <summary>The user a login names.</summary>
    protected abstract string UserOf(TLogin login);

    /// <summary>Registers an accepted link with its service and gives the answer to send.</summary>
    protected abstract TMessage Accept(TLogin login);

    /// <summary>One message of an authenticated link; a message it may not send drops the link.</summary>
    protected abstract void Handle(TMessage message);

    /// <summary>Takes the link out of its service.</summary>
    protected abstract void Forget();

    protected abstract TMessage Refused(string reason);

    protected abstract TMessage Disconnect(LinkDropReason reason);

    private void Authenticate(TMessage message)
    {
        if (message is not TLogin login)
        {
            Refuse("Authenticate first.");
            return;
        }

        var refusal = Check(login);
        lock (gate)
        {
            if (IsClosed)
            {
                return;
            }

            if (refusal is not null)
            {
                Refuse(refusal);
                return;
            }

            UserId = UserOf(login);
            Send(Accept(login));
        }
    }

    private void Refuse(string reason)
    {
        lock (gate)
        {
            if (IsClosed)
            {
                return;
            }

            Send(Refused(reason));
            IsClosed = true;
            peer.Close(reason);
        }
    }
}
