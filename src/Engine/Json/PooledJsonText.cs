using System.Buffers;
using System.Text;
using System.Text.Json;

namespace TruthOrDare.Engine.Json;

/// <summary>
/// JSON written into buffers rented from the shared pool and given back as one string, or
/// handed over as its UTF-8 while still in the buffer: once the pool is warm a write allocates
/// the string, or nothing, however long the text.
/// </summary>
public static class PooledJsonText
{
    [ThreadStatic] private static PooledBufferWriter? _buffer;
    [ThreadStatic] private static Utf8JsonWriter? _writer;
    [ThreadStatic] private static JsonWriterOptions _writerOptions;

    public static string Write<TState>(TState state, Action<Utf8JsonWriter, TState> write, JsonWriterOptions options)
    {
        var buffer = Written(state, write, options);
        try
        {
            return Encoding.UTF8.GetString(buffer.WrittenSpan);
        }
        finally
        {
            buffer.Clear();
        }
    }

    /// <summary>The JSON as UTF-8 in an array of its own, for a caller that keeps it.</summary>
    public static byte[] WriteUtf8<TState>(TState state, Action<Utf8JsonWriter, TState> write, JsonWriterOptions options)
    {
        var buffer = Written(state, write, options);
        try
        {
            return buffer.WrittenSpan.ToArray();
        }
        finally
        {
            buffer.Clear();
        }
    }

    /// <summary>Writes the JSON and hands its UTF-8 to <paramref name="use"/>, which must not keep the span nor write JSON here itself.</summary>
    public static void Write<TState, TArg>(TState state, Action<Utf8JsonWriter, TState> write, JsonWriterOptions options, TArg arg,
        ReadOnlySpanAction<byte, TArg> use)
    {
        var buffer = Written(state, write, options);
        try
        {
            use(buffer.WrittenSpan, arg);
        }
        finally
        {
            buffer.Clear();
        }
    }

    /// <summary>The thread's buffer with the JSON in it; the caller clears it.</summary>
    private static PooledBufferWriter Written<TState>(TState state, Action<Utf8JsonWriter, TState> write, JsonWriterOptions options)
    {
        var buffer = _buffer ??= new PooledBufferWriter();
        var writer = _writer;
        if (writer is null || !_writerOptions.Equals(options))
        {
            writer = _writer = new Utf8JsonWriter(buffer, options);
            _writerOptions = options;
        }
        else
        {
            writer.Reset(buffer);
        }
        try
        {
            write(writer, state);
            writer.Flush();
            return buffer;
        }
        catch
        {
            buffer.Clear();
            throw;
        }
    }

    /// <summary>Grows by renting a larger array and returning the smaller; gives everything back when cleared.</summary>
    private sealed class PooledBufferWriter : IBufferWriter<byte>
    {
        private const int FirstSize = 4096;
        private byte[] _array = [];
        private int _written;

        public ReadOnlySpan<byte> WrittenSpan => _array.AsSpan(0, _written);

        public void Advance(int count) => _written += count;

        public Memory<byte> GetMemory(int sizeHint = 0)
        {
            Reserve(sizeHint);
            return _array.AsMemory(_written);
        }

        public Span<byte> GetSpan(int sizeHint = 0)
        {
            Reserve(sizeHint);
            return _array.AsSpan(_written);
        }

        public void Clear()
        {
            if (_array.Length > 0) ArrayPool<byte>.Shared.Return(_array);
            _array = [];
            _written = 0;
        }

        private void Reserve(int sizeHint)
        {
            var needed = _written + Math.Max(sizeHint, 1);
            if (needed <= _array.Length) return;
            var larger = ArrayPool<byte>.Shared.Rent(Math.Max(needed, Math.Max(FirstSize, _array.Length * 2)));
            _array.AsSpan(0, _written).CopyTo(larger);
            if (_array.Length > 0) ArrayPool<byte>.Shared.Return(_array);
            _array = larger;
        }
    }
}
