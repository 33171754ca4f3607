using System.Diagnostics;

namespace WardRounds.Engine.Tests.Storage;

/// <summary>
/// Finds the built tests/SettingsWriter program (the kill test's child process), building it
/// once when it is missing or stale, so a plain <c>dotnet test</c> from a clean clone works
/// whether or not the solution or a ProjectReference already built it.
/// Set WARDROUNDS_SETTINGSWRITER_DLL to use a specific build.
/// </summary>
internal static class SettingsWriterChild
{
    private const string ProjectFolder = "tests/SettingsWriter";
    private const string DllName = "SettingsWriter.dll";
#if DEBUG
    private const string Configuration = "Debug";
#else
    private const string Configuration = "Release";
#endif

    private static readonly Lazy<string> Dll = new(Locate, LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>Full path of SettingsWriter.dll (runs `dotnet build` the first time if needed).</summary>
    public static string DllPath => Dll.Value;

    /// <summary>The dotnet host that runs this test process.</summary>
    public static string DotnetHost
    {
        get
        {
            string? hostPath = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
            if (!string.IsNullOrEmpty(hostPath) && File.Exists(hostPath))
                return hostPath;
            string? self = Environment.ProcessPath;
            if (self is not null && Path.GetFileNameWithoutExtension(self).Equals("dotnet", StringComparison.OrdinalIgnoreCase))
                return self;
            return "dotnet";
        }
    }

    private static string Locate()
    {
        string? forced = Environment.GetEnvironmentVariable("WARDROUNDS_SETTINGSWRITER_DLL");
        if (!string.IsNullOrEmpty(forced))
            return File.Exists(forced) ? forced : throw new FileNotFoundException("WARDROUNDS_SETTINGSWRITER_DLL points nowhere", forced);

        string root = FindRepositoryRoot();
        string projectDir = Path.Combine(root, ProjectFolder);
        string? found = FindFresh(root, projectDir, requireSameEngine: true);
        if (found is not null)
            return found;

        // Link against the engine this test run already built (no rebuild of src/Engine, so the
        // child runs the same engine code as the tests); build it too only if that fails.
        string project = Path.Combine(projectDir, "SettingsWriter.csproj");
        string? firstFailure = Build(project, buildEngine: false);
        if (firstFailure is not null)
        {
            string? secondFailure = Build(project, buildEngine: true);
            if (secondFailure is not null)
                throw new InvalidOperationException(firstFailure + "\n\n" + secondFailure);
        }
        // Just built: accept it even if the engine was rebuilt meanwhile.
        return FindFresh(root, projectDir, requireSameEngine: false)
            ?? throw new InvalidOperationException($"Built {ProjectFolder} but found no up-to-date {DllName} under it.");
    }

    private static string FindRepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, ProjectFolder, "SettingsWriter.csproj")))
                return dir.FullName;
        }
        throw new InvalidOperationException(
            $"Cannot find {ProjectFolder}/SettingsWriter.csproj above {AppContext.BaseDirectory}.");
    }

    /// <summary>
    /// A built SettingsWriter.dll newer than its sources; with <paramref name="requireSameEngine"/>
    /// also carrying the very WardRounds.Engine.dll this test run loaded.
    /// </summary>
    private static string? FindFresh(string root, string projectDir, bool requireSameEngine)
    {
        var places = new[]
        {
            Path.Combine(projectDir, "bin", Configuration),
            Path.Combine(root, "artifacts", "bin", "SettingsWriter"), // UseArtifactsOutput layout
        };
        DateTime sourcesTime = Directory.EnumerateFiles(projectDir, "*.cs*", SearchOption.TopDirectoryOnly)
            .Select(File.GetLastWriteTimeUtc)
            .DefaultIfEmpty(DateTime.MinValue)
            .Max();
        byte[] engine = File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "WardRounds.Engine.dll"));

        return places
            .Where(Directory.Exists)
            .SelectMany(p => Directory.EnumerateFiles(p, DllName, SearchOption.AllDirectories))
            .Where(dll => File.GetLastWriteTimeUtc(dll) >= sourcesTime)
            .Where(dll => File.Exists(Path.ChangeExtension(dll, ".runtimeconfig.json")))
            .Where(dll =>
            {
                string bundled = Path.Combine(Path.GetDirectoryName(dll)!, "WardRounds.Engine.dll");
                return File.Exists(bundled) && (!requireSameEngine || File.ReadAllBytes(bundled).AsSpan().SequenceEqual(engine));
            })
            .OrderByDescending(File.GetLastWriteTimeUtc)
            .FirstOrDefault();
    }

    /// <summary>Runs dotnet build; returns null on success, else a description of the failure.</summary>
    private static string? Build(string project, bool buildEngine)
    {
        var start = new ProcessStartInfo(DotnetHost)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (string arg in new[]
                 {
                     "build", project, "-c", Configuration, "--nologo", "-v:q",
                     "-nodeReuse:false", "--disable-build-servers", "-p:UseSharedCompilation=false",
                     $"-p:BuildProjectReferences={(buildEngine ? "true" : "false")}",
                 })
            start.ArgumentList.Add(arg);
        // Variables set by the outer `dotnet test` for its own MSBuild must not steer this build.
        foreach (string name in start.Environment.Keys.Where(k => k.StartsWith("MSBuild", StringComparison.OrdinalIgnoreCase)).ToList())
            start.Environment.Remove(name);
        start.Environment["DOTNET_CLI_TELEMETRY_OPTOUT"] = "1";
        start.Environment["DOTNET_NOLOGO"] = "1";

        using var build = Process.Start(start) ?? throw new InvalidOperationException("could not start dotnet build");
        var stdout = build.StandardOutput.ReadToEndAsync();
        var stderr = build.StandardError.ReadToEndAsync();
        if (!build.WaitForExit(TimeSpan.FromMinutes(3)))
        {
            build.Kill(entireProcessTree: true);
            return $"dotnet build {project} took over 3 minutes";
        }
        build.WaitForExit();
        return build.ExitCode == 0
            ? null
            : $"dotnet build {project} (BuildProjectReferences={buildEngine}) failed ({build.ExitCode}):\n{stdout.Result}\n{stderr.Result}";
    }
}
