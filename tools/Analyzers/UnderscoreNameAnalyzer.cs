using System.Collections.Immutable;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.CSharp.Syntax;
using Microsoft.CodeAnalysis.Diagnostics;

namespace WardRounds.Analyzers;

/// <summary>
/// WR0001: a declared name with an underscore in it. IDE1006's PascalCase check only looks at the first letter, so
/// <c>Foo_Bar</c> passes it; this closes that gap. It covers types, members, enum members, parameters, locals, local
/// functions and type parameters. The discards <c>_</c> and <c>__</c> are allowed, and so are names the code cannot
/// choose: overrides and explicit interface implementations, whose names come from the declaration they implement
/// (which is checked where it is declared).
/// </summary>
[DiagnosticAnalyzer(LanguageNames.CSharp)]
public sealed class UnderscoreNameAnalyzer : DiagnosticAnalyzer
{
    public const string DiagnosticId = "WR0001";

    internal static readonly DiagnosticDescriptor Rule = new(
        DiagnosticId,
        title: "Names have no underscores",
        messageFormat: "Name '{0}' has an underscore; names in this codebase use .NET casing",
        category: "Naming",
        defaultSeverity: DiagnosticSeverity.Error,
        isEnabledByDefault: true,
        description: "Types, members, enum members, parameters, locals, local functions and type parameters are named in .NET casing, without underscores. Text that is data (stored keys, analytics names) belongs in strings.");

    public override ImmutableArray<DiagnosticDescriptor> SupportedDiagnostics => ImmutableArray.Create(Rule);

    public override void Initialize(AnalysisContext context)
    {
        context.ConfigureGeneratedCodeAnalysis(GeneratedCodeAnalysisFlags.None);
        context.EnableConcurrentExecution();

        context.RegisterSyntaxNodeAction(
            c => Check(c, ((BaseTypeDeclarationSyntax)c.Node).Identifier),
            SyntaxKind.ClassDeclaration, SyntaxKind.StructDeclaration, SyntaxKind.InterfaceDeclaration,
            SyntaxKind.RecordDeclaration, SyntaxKind.RecordStructDeclaration, SyntaxKind.EnumDeclaration);
        context.RegisterSyntaxNodeAction(c => Check(c, ((DelegateDeclarationSyntax)c.Node).Identifier), SyntaxKind.DelegateDeclaration);
        context.RegisterSyntaxNodeAction(c => Check(c, ((EnumMemberDeclarationSyntax)c.Node).Identifier), SyntaxKind.EnumMemberDeclaration);

        context.RegisterSyntaxNodeAction(c =>
        {
            var m = (MethodDeclarationSyntax)c.Node;
            if (!NameIsInherited(m.Modifiers, m.ExplicitInterfaceSpecifier)) Check(c, m.Identifier);
        }, SyntaxKind.MethodDeclaration);
        context.RegisterSyntaxNodeAction(c =>
        {
            var p = (PropertyDeclarationSyntax)c.Node;
            if (!NameIsInherited(p.Modifiers, p.ExplicitInterfaceSpecifier)) Check(c, p.Identifier);
        }, SyntaxKind.PropertyDeclaration);
        context.RegisterSyntaxNodeAction(c =>
        {
            var e = (EventDeclarationSyntax)c.Node;
            if (!NameIsInherited(e.Modifiers, e.ExplicitInterfaceSpecifier)) Check(c, e.Identifier);
        }, SyntaxKind.EventDeclaration);

        // Fields, field-like events and locals (including for, using and fixed statements).
        context.RegisterSyntaxNodeAction(c =>
        {
            var v = (VariableDeclaratorSyntax)c.Node;
            if (v.Parent?.Parent is EventFieldDeclarationSyntax e && NameIsInherited(e.Modifiers, null)) return;
            Check(c, v.Identifier);
        }, SyntaxKind.VariableDeclarator);
        context.RegisterSyntaxNodeAction(c => Check(c, ((ParameterSyntax)c.Node).Identifier), SyntaxKind.Parameter);
        context.RegisterSyntaxNodeAction(c => Check(c, ((TypeParameterSyntax)c.Node).Identifier), SyntaxKind.TypeParameter);
        context.RegisterSyntaxNodeAction(c => Check(c, ((LocalFunctionStatementSyntax)c.Node).Identifier), SyntaxKind.LocalFunctionStatement);

        // Other locals: foreach variables, catch variables, out/pattern/deconstruction designations, query variables.
        context.RegisterSyntaxNodeAction(c => Check(c, ((ForEachStatementSyntax)c.Node).Identifier), SyntaxKind.ForEachStatement);
        context.RegisterSyntaxNodeAction(c => Check(c, ((CatchDeclarationSyntax)c.Node).Identifier), SyntaxKind.CatchDeclaration);
        context.RegisterSyntaxNodeAction(c => Check(c, ((SingleVariableDesignationSyntax)c.Node).Identifier), SyntaxKind.SingleVariableDesignation);
        context.RegisterSyntaxNodeAction(c => Check(c, ((FromClauseSyntax)c.Node).Identifier), SyntaxKind.FromClause);
        context.RegisterSyntaxNodeAction(c => Check(c, ((LetClauseSyntax)c.Node).Identifier), SyntaxKind.LetClause);
        context.RegisterSyntaxNodeAction(c => Check(c, ((JoinClauseSyntax)c.Node).Identifier), SyntaxKind.JoinClause);
        context.RegisterSyntaxNodeAction(c => Check(c, ((JoinIntoClauseSyntax)c.Node).Identifier), SyntaxKind.JoinIntoClause);
        context.RegisterSyntaxNodeAction(c => Check(c, ((QueryContinuationSyntax)c.Node).Identifier), SyntaxKind.QueryContinuation);
    }

    /// <summary>True for a name with an underscore that is not a discard (<c>_</c>, <c>__</c>: only underscores).</summary>
    public static bool HasUnderscore(string name) => name.IndexOf('_') >= 0 && name.Trim('_').Length > 0;

    static bool NameIsInherited(SyntaxTokenList modifiers, ExplicitInterfaceSpecifierSyntax? explicitInterface) =>
        explicitInterface != null || modifiers.Any(SyntaxKind.OverrideKeyword);

    static void Check(SyntaxNodeAnalysisContext context, SyntaxToken identifier)
    {
        string name = identifier.ValueText;
        if (HasUnderscore(name)) context.ReportDiagnostic(Diagnostic.Create(Rule, identifier.GetLocation(), name));
    }
}
