using System.Runtime.CompilerServices;
using Plumbix.Engine.Platform;

namespace Plumbix.Tests;

/// <summary>The test run keeps its log and any save or event file in a temporary folder, never in the player's own data folder.</summary>
internal static class TestDataDirectory
{
    [ModuleInitializer]
    internal static void KeepOutOfThePlayersFolder()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable(DataDirectory.EnvironmentVariable)))
        {
            Environment.SetEnvironmentVariable(DataDirectory.EnvironmentVariable, Directory.CreateTempSubdirectory("plumbix-tests-").FullName);
        }
    }
}
