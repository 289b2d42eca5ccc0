/*
 * Reads the command line as name and value pairs, folding each pair into a new copy of the options
 * record, so a repeated option keeps its last value. A missing value, an unknown name or a
 * malformed port or address throws ArgumentException.
 */
using System.Globalization;
using System.Net;

namespace Vellora.RoomServer;

/// <summary>The standalone server's command line.</summary>
internal static class ServerArguments
{
    public const string Usage =
        "usage: Vellora.RoomServer [--urls http://HOST:PORT] [--cluster redis://HOST:PORT] [--silo-port N] [--gateway-port N] [--advertise IP]";

    public static RoomServerOptions Parse(IReadOnlyList<string> args)
    {
        var options = new RoomServerOptions();
        for (var i = 0; i < args.Count; i++)
        {
            var name = args[i];
            // Taking the value moves i onto it, so the loop's own i++ lands on the next name.
            var value = i + 1 < args.Count ? args[++i] : throw new ArgumentException($"{name} wants a value");
            // A cluster also gets a fixed id, because a null one would make each node start under
            // a fresh id of its own.
            options = name switch
            {
                "--urls" => options with { Urls = value },
                "--cluster" => options with { Cluster = value, ClusterId = "vellora" },
                "--silo-port" => options with { SiloPort = Port(name, value) },
                "--gateway-port" => options with { GatewayPort = Port(name, value) },
                "--advertise" => options with
                {
                    AdvertisedAddress = IPAddress.TryParse(value, out var ip) ? ip : throw new ArgumentException($"--advertise wants an IP address, not \"{value}\""),
                },
                _ => throw new ArgumentException($"unknown option {name}"),
            };
        }

        return options;
    }

    /// <summary>
    /// Digits only: "+80" and " 80" fail, and so does 0.
    /// </summary>
    private static int Port(string name, string value) =>
        int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var port) && port is > 0 and < 65536
            ? port
            : throw new ArgumentException($"{name} wants a port number, not \"{value}\"");
}
