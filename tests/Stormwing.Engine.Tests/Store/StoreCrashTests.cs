/*
 * Starts a separate writer process on one shared data folder, kills it at a random moment and
 * inspects what it left, 50 times over. StartWriter returns only once the child has reported
 * ready, so the random delay runs against a live writer. After a kill, SQLite's own check comes
 * first and the real store is opened second. The generation read from the store is carried between
 * rounds, because progress may stand still but must not go back.
 */
using System.Diagnostics;
using Microsoft.Data.Sqlite;
using Stormwing.Engine.Diagnostics;
using Stormwing.Engine.Store;
using Stormwing.StoreCrashWriter;

namespace Stormwing.Engine.Tests.Store;

/// <summary>
/// Kills a process that is saving as fast as it can, again and again in the same data folder, and
/// checks after every kill that the file is sound and holds one whole save, old or new.
/// </summary>
public sealed class StoreCrashTests : IDisposable
{
    private const int Kills = 50;
    private readonly TempDataFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Killing_the_process_mid_save_leaves_either_the_old_or_the_new_save()
    {
        // The seed goes into the failure messages, so the same delays can be asked for again,
        // though process timing still varies.
        var seed = Environment.TickCount;
        var random = new Random(seed);
        var lastGeneration = 0;

        for (var kill = 1; kill <= Kills; kill++)
        {
            using (var child = StartWriter())
            {
                // The upper bound is exclusive, so the wait is 5 to 80 ms.
                Thread.Sleep(random.Next(5, 81));
                child.Kill();
                child.WaitForExit();
            }

            var context = $"after kill {kill} (seed {seed})";
            // This must come before KeyValueStore.Open, which moves a damaged file aside and
            // starts fresh, hiding the damage.
            Assert.True("ok" == IntegrityCheck(), $"integrity check failed {context}");

            var log = new Log();
            using var store = KeyValueStore.Open(_folder.Path, log);
            Assert.True(log.WarningCount + log.ErrorCount == 0, $"store complained {context}: {string.Join(" | ", log.Recent)}");
            var generation = store.GetInt(CrashGeneration.GenerationKey);
            // Equal is allowed: the kill may land before the new run has committed a save.
            Assert.True(generation >= lastGeneration, $"generation went back from {lastGeneration} to {generation} {context}");
            var fault = CrashGeneration.Check(store, generation);
            Assert.True(fault is null, $"{fault} {context}");
            lastGeneration = generation;
        }

        // The kills must have landed on a writer that was saving, not only on start-up.
        Assert.True(lastGeneration > Kills, $"only {lastGeneration} saves in {Kills} runs");
    }

    private Process StartWriter()
    {
        var writer = Path.Combine(AppContext.BaseDirectory, "Stormwing.StoreCrashWriter.dll");
        Assert.True(File.Exists(writer), $"the crash writer is missing from {AppContext.BaseDirectory}");
        var start = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(writer);
        start.ArgumentList.Add(_folder.Path);
        var child = Process.Start(start)!;
        // Reading and dropping the error output keeps the pipe from filling up and blocking the
        // child.
        child.ErrorDataReceived += (_, _) => { };
        child.BeginErrorReadLine();

        var ready = child.StandardOutput.ReadLineAsync();
        // Result is read only after Wait succeeds. A child that exits early gives a null line,
        // which also counts as a failed start.
        if (!ready.Wait(TimeSpan.FromSeconds(30)) || ready.Result != "ready")
        {
            if (!child.HasExited) child.Kill();
            Assert.Fail($"the crash writer did not start (exit {(child.HasExited ? child.ExitCode : -1)})");
        }
        return child;
    }

    private string IntegrityCheck()
    {
        // Without pooling, disposing the connection really closes the file before the store opens
        // it.
        using var connection = new SqliteConnection($"Data Source={_folder.File(KeyValueStore.FileName)};Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "PRAGMA integrity_check";
        return (string)command.ExecuteScalar()!;
    }

    /// <summary>The dotnet host running these tests, so the child runs on the same runtime.</summary>
    private static string DotnetHost()
    {
        // Falls back in steps: the SDK's variable, then this process if it is dotnet itself, then
        // whatever the PATH finds.
        var fromSdk = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(fromSdk) && File.Exists(fromSdk)) return fromSdk;
        var self = Environment.ProcessPath;
        if (self is not null && Path.GetFileNameWithoutExtension(self) == "dotnet") return self;
        return "dotnet";
    }
}
