using System.Buffers.Binary;
using System.Net.Sockets;
using System.Text;

namespace Huefall.Engine.Raylib.Hosting;

/// <summary>
/// The X protocol's connection set-up, as far as its answer: a server that takes the connection but refuses
/// the client (a wrong or missing cookie, a host not allowed) says so here, where the window library would crash.
/// </summary>
internal static class X11Setup
{
    private const byte Failed = 0;
    private const byte Success = 1;

    /// <summary>Null when the server accepts a client with this cookie; otherwise the server's reason, or what went wrong.</summary>
    public static string? Refusal(Socket socket, (string Name, byte[] Data)? cookie, TimeSpan timeout)
    {
        socket.ReceiveTimeout = (int)timeout.TotalMilliseconds;
        socket.SendTimeout = (int)timeout.TotalMilliseconds;
        try
        {
            socket.Send(Request(cookie));
            var header = new byte[8];
            if (!TryReceive(socket, header))
            {
                return "the X server closed the connection without answering";
            }

            if (header[0] == Success)
            {
                return null;
            }

            // A refusal carries its reason: its length in byte 1 when the set-up failed, otherwise the whole extra data.
            var extra = new byte[BinaryPrimitives.ReadUInt16LittleEndian(header.AsSpan(6)) * 4];
            var reason = TryReceive(socket, extra)
                ? Encoding.ASCII.GetString(extra, 0, header[0] == Failed ? Math.Min(header[1], extra.Length) : extra.Length).TrimEnd('\0', ' ', '\n')
                : string.Empty;
            return reason.Length > 0 ? $"the X server refused the connection ({reason})" : "the X server refused the connection";
        }
        catch (SocketException e) when (e.SocketErrorCode == SocketError.TimedOut)
        {
            return "the X server did not answer";
        }
        catch (SocketException e)
        {
            return $"the X server connection failed ({e.SocketErrorCode})";
        }
    }

    /// <summary>The set-up request in little-endian order: protocol 11.0 and the cookie, each part padded to four bytes.</summary>
    internal static byte[] Request((string Name, byte[] Data)? cookie)
    {
        var name = cookie is { } c ? Encoding.ASCII.GetBytes(c.Name) : [];
        var data = cookie?.Data ?? [];
        var request = new byte[12 + Padded(name.Length) + Padded(data.Length)];
        request[0] = (byte)'l';
        BinaryPrimitives.WriteUInt16LittleEndian(request.AsSpan(2), 11);
        BinaryPrimitives.WriteUInt16LittleEndian(request.AsSpan(4), 0);
        BinaryPrimitives.WriteUInt16LittleEndian(request.AsSpan(6), (ushort)name.Length);
        BinaryPrimitives.WriteUInt16LittleEndian(request.AsSpan(8), (ushort)data.Length);
        name.CopyTo(request, 12);
        data.CopyTo(request, 12 + Padded(name.Length));
        return request;
    }

    private static int Padded(int length) => (length + 3) & ~3;

    private static bool TryReceive(Socket socket, byte[] buffer)
    {
        var read = 0;
        while (read < buffer.Length)
        {
            var n = socket.Receive(buffer, read, buffer.Length - read, SocketFlags.None);
            if (n == 0)
            {
                return false;
            }

            read += n;
        }

        return true;
    }
}
