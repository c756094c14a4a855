/*
 * Runs a private Xvfb that knows one cookie, writes a client authority file for one case, and asks
 * DisplayProbe.CanOpen whether that display opens. StartServer has to run before the client file
 * is written, because the entries carry the display number it picks. The probe gets its
 * environment through a lookup function, so the test process's own variables stay as they are.
 * xUnit makes a new instance for each theory row, so the folder, the cookie and the server belong
 * to a single case, and Dispose ends them together.
 */
using System.Buffers.Binary;
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Text;
using Huefall.Engine.Raylib.Hosting;

namespace Huefall.Tests.Window;

/// <summary>
/// The display check against an X server of its own that asks for a cookie: only the right cookie opens it,
/// and every refusal is a message rather than the window library's crash.
/// </summary>
public sealed class DisplayProbeTests : IDisposable
{
    private const string Scheme = "MIT-MAGIC-COOKIE-1";

    private readonly string folder = Directory.CreateTempSubdirectory("huefall-xauth-").FullName;
    /// <summary>
    /// Sixteen fixed bytes, so a failure repeats: byte i is the low eight bits of i * 37 + 11,
    /// giving 11, 48, 85 and so on, with byte 7 wrapping from 270 to 14.
    /// </summary>
    private readonly byte[] cookie = [.. Enumerable.Range(0, 16).Select(i => (byte)(i * 37 + 11))];
    private Process? server;

    public enum Authority
    {
        RightCookie,
        WildcardEntry,
        WrongCookie,
        OtherDisplaysCookie,
        NoFile,
        DamagedFile,
    }

    [Theory]
    [InlineData(Authority.RightCookie, true)]
    [InlineData(Authority.WildcardEntry, true)]
    [InlineData(Authority.WrongCookie, false)]
    [InlineData(Authority.OtherDisplaysCookie, false)]
    [InlineData(Authority.NoFile, false)]
    [InlineData(Authority.DamagedFile, false)]
    public void Only_the_cookie_the_server_asks_for_opens_the_display(Authority authority, bool opens)
    {
        DisplayAvailability.Require();
        var number = StartServer();
        var host = Encoding.ASCII.GetBytes(Dns.GetHostName());
        // Same length as the real cookie but different in every byte, so a refusal comes from the
        // content and not from the size.
        var wrong = cookie.Select(b => (byte)~b).ToArray();
        var file = Path.Combine(folder, "client-authority");
        // NoFile has no case on purpose: nothing is written, yet XAUTHORITY below still names the
        // path.
        switch (authority)
        {
            case Authority.RightCookie:
                // The entry for the next display comes first and holds a wrong cookie, so a reader
                // that takes the first entry without comparing display numbers fails this case.
                File.WriteAllBytes(file, Entry(XAuthority.FamilyLocal, host, number + 1, wrong).Concat(Entry(XAuthority.FamilyLocal, host, number, cookie)).ToArray());
                break;
            case Authority.WildcardEntry:
                // Family 65535 is the X authority wildcard, which matches any host; the address is
                // therefore empty, while the display number still has to match.
                File.WriteAllBytes(file, Entry(65535, [], number, cookie));
                break;
            case Authority.WrongCookie:
                File.WriteAllBytes(file, Entry(XAuthority.FamilyLocal, host, number, wrong));
                break;
            case Authority.OtherDisplaysCookie:
                // The cookie itself is right, so only the entry's display number can cause the
                // refusal.
                File.WriteAllBytes(file, Entry(XAuthority.FamilyLocal, host, number + 1, cookie));
                break;
            case Authority.DamagedFile:
                // Nine bytes hold the family, the address length and at most five bytes of the
                // host name, so the file ends long before the cookie.
                File.WriteAllBytes(file, Entry(XAuthority.FamilyLocal, host, number, cookie)[..9]);
                break;
        }

        // HOME points into the test's folder to keep the real user's authority file out of reach.
        // Names absent here, such as WAYLAND_DISPLAY, come back as null even when the machine has
        // them set.
        var environment = new Dictionary<string, string?>
        {
            ["DISPLAY"] = $":{number}",
            ["XAUTHORITY"] = file,
            ["HOME"] = folder,
        };

        var result = DisplayProbe.CanOpen(name => environment.GetValueOrDefault(name), out var problem);

        Assert.True(opens == result, problem);
        if (!opens)
        {
            Assert.Contains($"the display ':{number}' cannot be opened: the X server refused the connection", problem, StringComparison.Ordinal);
        }
    }

    public void Dispose()
    {
        if (server is { HasExited: false })
        {
            server.Kill();
            server.WaitForExit(5000);
        }

        server?.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>One authority file entry, as the X library writes it.</summary>
    private static byte[] Entry(ushort family, byte[] address, int number, byte[] data)
    {
        // Each field goes out as a big-endian 16-bit length and then its bytes. The display number
        // is decimal text: 412 becomes 0, 3, '4', '1', '2'. AddRange copies, so the two-byte
        // buffer can be reused.
        var fields = new[] { address, Encoding.ASCII.GetBytes(number.ToString(System.Globalization.CultureInfo.InvariantCulture)), Encoding.ASCII.GetBytes(Scheme), data };
        var entry = new List<byte>();
        var two = new byte[2];
        BinaryPrimitives.WriteUInt16BigEndian(two, family);
        entry.AddRange(two);
        foreach (var field in fields)
        {
            BinaryPrimitives.WriteUInt16BigEndian(two, (ushort)field.Length);
            entry.AddRange(two);
            entry.AddRange(field);
        }

        return [.. entry];
    }

    /// <summary>Starts an X server that accepts only <see cref="cookie"/>, on a display number nothing else uses.</summary>
    private int StartServer()
    {
        var serverAuthority = Path.Combine(folder, "server-authority");
        for (var attempt = 0; attempt < 20; attempt++)
        {
            // Gives 400 to 899. A number with a lock or socket file is passed over, which uses up
            // one of the twenty attempts.
            var number = 400 + Random.Shared.Next(500);
            if (File.Exists($"/tmp/.X{number}-lock") || File.Exists($"/tmp/.X11-unix/X{number}"))
            {
                continue;
            }

            File.WriteAllBytes(serverAuthority, Entry(XAuthority.FamilyLocal, Encoding.ASCII.GetBytes(Dns.GetHostName()), number, cookie));
            var start = new ProcessStartInfo("Xvfb") { RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (var arg in new[] { $":{number}", "-auth", serverAuthority, "-nolisten", "tcp", "-screen", "0", "64x64x24" })
            {
                start.ArgumentList.Add(arg);
            }

            server = Process.Start(start)!;
            // Both pipes are drained and their text dropped; a full pipe that nobody reads would
            // block the server.
            server.ErrorDataReceived += (_, _) => { };
            server.BeginErrorReadLine();
            server.BeginOutputReadLine();
            var deadline = DateTime.UtcNow.AddSeconds(20);
            // Ends early when the server exits, for instance because another process took the
            // number in the meantime; the next attempt then picks a new one.
            while (DateTime.UtcNow < deadline && !server.HasExited)
            {
                if (Accepts($"/tmp/.X11-unix/X{number}"))
                {
                    return number;
                }

                Thread.Sleep(50);
            }

            if (!server.HasExited)
            {
                server.Kill();
            }

            server.Dispose();
            // Dispose asks the field for HasExited, which throws on a disposed process, so a
            // failed attempt must leave null behind.
            server = null;
        }

        Assert.Fail("No X server of the test's own could be started.");
        return 0;
    }

    /// <summary>
    /// Connecting proves that the server listens, which the socket file alone would not. No X
    /// handshake is sent, so no cookie is needed.
    /// </summary>
    private static bool Accepts(string path)
    {
        using var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
        try
        {
            socket.Connect(new UnixDomainSocketEndPoint(path));
            return true;
        }
        catch (SocketException)
        {
            return false;
        }
    }
}
