using System.Reflection;
using Wuzzle.Engine;

namespace Wuzzle.Game;

/// <summary>
/// The developer galleries (scene ids from 900): every static class of this assembly whose name
/// starts with "Dev" and that has a public static <c>Register(World)</c> adds its scene, so a new
/// gallery needs no edit of the desktop start-up.
/// </summary>
public static class DevScenes
{
    public static void RegisterAll(World world)
    {
        foreach (var type in typeof(DevScenes).Assembly.GetTypes().OrderBy(t => t.Name, StringComparer.Ordinal))
        {
            if (type == typeof(DevScenes) || !type.Name.StartsWith("Dev", StringComparison.Ordinal)) continue;
            var register = type.GetMethod("Register", BindingFlags.Public | BindingFlags.Static, new[] { typeof(World) });
            register?.Invoke(null, new object[] { world });
        }
    }
}
