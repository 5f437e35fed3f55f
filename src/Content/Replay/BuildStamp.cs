using System.Reflection;
using System.Security.Cryptography;
using Darkrooms.Platform.Core;

namespace Darkrooms.Content.Replay;

/// <summary>
/// Names this build for replays: the version and a short hash of the engine, behaviour and content assemblies.
/// The compiler builds deterministically, so the same source gives the same stamp, and a run recorded by a build
/// whose game code differs is refused instead of drifting off its recorded path.
/// </summary>
public static class BuildStamp
{
    public static string Version { get; } = Make();

    private static string Make()
    {
        var assemblies = new[] { typeof(Engine).Assembly, typeof(Game.Scripts.General.GameControll).Assembly, typeof(BuildStamp).Assembly };
        var ids = new byte[assemblies.Length * 16];
        for (var i = 0; i < assemblies.Length; i++)
        {
            assemblies[i].ManifestModule.ModuleVersionId.ToByteArray().CopyTo(ids, i * 16);
        }
        var version = typeof(BuildStamp).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "0";
        var plus = version.IndexOf('+', StringComparison.Ordinal);
        return $"{(plus < 0 ? version : version[..plus])}-{Convert.ToHexStringLower(SHA256.HashData(ids))[..12]}";
    }
}
