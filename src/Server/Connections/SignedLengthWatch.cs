using System.Buffers;
using System.Text;
using System.IO.Pipelines;
using Microsoft.AspNetCore.Connections;
using Microsoft.AspNetCore.Connections.Features;

namespace Orbisk.Server.Connections;

/// <summary>
/// Kestrel reads "Content-Length: +5" as 5 and keeps only the number, so the sign cannot be seen once the request
/// is parsed. This watch reads what the connection receives before Kestrel does and marks a connection on which such
/// a header arrived; <see cref="Api.FramingGuard"/> then refuses its request, since a proxy on the way may have framed
/// it otherwise.
/// </summary>
internal sealed class SignedLengthWatch : PipeReader
{
    private const string Mark = "orbisk.signed-content-length";
    private static readonly byte[] Name = "content-length:"u8.ToArray();

    private readonly PipeReader inner;
    private readonly IDictionary<object, object?> items;

    private SignedLengthWatch(PipeReader inner, IDictionary<object, object?> items)
    {
        this.inner = inner;
        this.items = items;
    }

    /// <summary>Whether a signed Content-Length arrived on the connection of <paramref name="context"/>.</summary>
    public static bool Saw(HttpContext context) =>
        context.Features.Get<IConnectionItemsFeature>()?.Items.ContainsKey(Mark) == true;

    public static ConnectionDelegate Around(ConnectionDelegate next) => connection =>
    {
        connection.Transport = new Pipe(new SignedLengthWatch(connection.Transport.Input, connection.Items), connection.Transport.Output);
        return next(connection);
    };

    public override async ValueTask<ReadResult> ReadAsync(CancellationToken cancellationToken = default)
    {
        var result = await inner.ReadAsync(cancellationToken);
        Look(result.Buffer);
        return result;
    }

    public override bool TryRead(out ReadResult result)
    {
        if (!inner.TryRead(out result))
            return false;
        Look(result.Buffer);
        return true;
    }

    public override void AdvanceTo(SequencePosition consumed) => inner.AdvanceTo(consumed);

    public override void AdvanceTo(SequencePosition consumed, SequencePosition examined) => inner.AdvanceTo(consumed, examined);

    public override void CancelPendingRead() => inner.CancelPendingRead();

    public override void Complete(Exception? exception = null) => inner.Complete(exception);

    private void Look(ReadOnlySequence<byte> buffer)
    {
        if (items.ContainsKey(Mark))
            return;
        var reader = new SequenceReader<byte>(buffer);
        Span<byte> before = stackalloc byte[Name.Length + 9];
        while (reader.TryAdvanceTo((byte)'+'))
        {
            var at = reader.Consumed - 1;
            var from = Math.Max(0, at - before.Length);
            var look = before[..(int)(at - from)];
            buffer.Slice(from, look.Length).CopyTo(look);
            if (EndsWithName(look))
            {
                items[Mark] = true;
                return;
            }
        }
    }

    // "\ncontent-length:" in any case, then optional blanks, right before the sign.
    private static bool EndsWithName(ReadOnlySpan<byte> text)
    {
        text = text.TrimEnd(" \t"u8);
        if (text.Length < Name.Length + 1 || text[^(Name.Length + 1)] != (byte)'\n')
            return false;
        return Ascii.EqualsIgnoreCase(text[^Name.Length..], Name);
    }

    private sealed class Pipe(PipeReader input, PipeWriter output) : IDuplexPipe
    {
        public PipeReader Input { get; } = input;

        public PipeWriter Output { get; } = output;
    }
}
