/*
 * Runs UnderscoreNameAnalyzer over small C# snippets and checks which declared names it reports.
 * Both tests go through Analyze, which compiles a snippet in memory, requires it to be free of
 * compiler errors, and returns just the analyzer's diagnostics. The theory compares the reported
 * names with the expected list, while the fact pins the exact message text and location.
 */
using System.Collections.Immutable;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.Diagnostics;

namespace WardRounds.Analyzers.Tests;

public class UnderscoreNameAnalyzerTests
{
    /// <summary>
    /// A row with no names after the snippet passes an empty expected array, so a single report
    /// fails it.
    /// </summary>
    [Theory]
    // flagged: each snippet declares exactly the names listed
    [InlineData("class Foo_Bar { }", "Foo_Bar")]
    [InlineData("class C { int m_x; }", "m_x")]
    [InlineData("class C { int _field; }", "_field")]
    [InlineData("class C { void M(int a_b) { } }", "a_b")]
    [InlineData("class C { const int Max_Count = 1; }", "Max_Count")]
    [InlineData("class C { int Get_Value() => 0; string Some_Name { get; } = \"\"; event System.Action? On_Done; }", "Get_Value", "Some_Name", "On_Done")]
    [InlineData("enum Panel { None, Game_Over }", "Game_Over")]
    [InlineData("class C<T_Item> { }", "T_Item")]
    [InlineData("class C { void M() { int local_count = 0; const int Local_Limit = 2; void Local_Fn() { } foreach (var each_one in new int[0]) { } } }", "local_count", "Local_Limit", "Local_Fn", "each_one")]
    [InlineData("class C { void M(object o) { if (o is int as_int && int.TryParse(\"1\", out var out_value)) { } try { } catch (System.Exception caught_error) { } } }", "as_int", "out_value", "caught_error")]
    [InlineData("record Point_Pair(int first_x);", "Point_Pair", "first_x")]
    [InlineData("class B { public virtual void Do_It() { } } class D : B { public override void Do_It() { } }", "Do_It")] // only where it is declared
    // not flagged
    [InlineData("class FooBar { int field; public int Value { get; } void M(int aB) { } }")]
    [InlineData("class C { void M() { System.Func<int, int, int> f = (_, __) => 0; _ = f(1, 2); var (a, _) = (1, 2); } }")]
    [InlineData("class C { string Key => \"case_1_level\"; int Big => 1_000_000; }")]
    public void Reports_exactly_the_declared_names_with_an_underscore(string source, params string[] expected)
    {
        var found = Analyze(source);
        // Sorting both sides makes report order irrelevant, but duplicates still count: a name
        // reported at its declaration and again at a use or override would fail.
        Assert.Equal(expected.OrderBy(n => n), found.Select(d => d.GetMessage()).Select(NameIn).OrderBy(n => n));
        Assert.All(found, d =>
        {
            Assert.Equal("WR0001", d.Id);
            Assert.Equal(DiagnosticSeverity.Error, d.Severity);
        });
    }

    [Fact]
    public void The_message_names_the_identifier_and_points_at_it()
    {
        var d = Assert.Single(Analyze("class C { int m_x; }"));
        Assert.Equal("Name 'm_x' has an underscore; names in this codebase use .NET casing", d.GetMessage());
        Assert.Equal("m_x", d.Location.SourceTree!.GetText().ToString(d.Location.SourceSpan));
    }

    /// <summary>
    /// Relies on the name being the first quoted part: "Name 'm_x' has..." splits into "Name ",
    /// "m_x" and the rest, so index 1 is m_x. Rewording the message can break this.
    /// </summary>
    static string NameIn(string message) => message.Split('\'')[1];

    static ImmutableArray<Diagnostic> Analyze(string source)
    {
        var tree = CSharpSyntaxTree.ParseText(source, new CSharpParseOptions(LanguageVersion.Latest));
        // The runtime's own assembly list, joined by the platform's path separator, lets snippets
        // resolve types such as System.Action.
        var references = ((string)AppContext.GetData("TRUSTED_PLATFORM_ASSEMBLIES")!)
            .Split(Path.PathSeparator)
            .Select(p => MetadataReference.CreateFromFile(p));
        // A library needs no entry point, so snippets can be bare type declarations.
        var compilation = CSharpCompilation.Create("Snippet", [tree], references,
            new CSharpCompilationOptions(OutputKind.DynamicallyLinkedLibrary, nullableContextOptions: NullableContextOptions.Enable));
        // Stops a mistyped snippet from giving a misleading result; warnings, such as those for
        // unused locals, are let through.
        Assert.Empty(compilation.GetDiagnostics().Where(d => d.Severity == DiagnosticSeverity.Error));
        return compilation
            .WithAnalyzers([new UnderscoreNameAnalyzer()])
            .GetAnalyzerDiagnosticsAsync().GetAwaiter().GetResult();
    }
}
