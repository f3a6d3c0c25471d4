/*
 * Parses the source files under src and reports string literals standing where a method name
 * belongs. Reflection over the engine and game assemblies first yields the methods that take such
 * a name, with the parameter's position. Literals then walks each syntax tree and uses that table
 * for calls, while assignments, declarations and parameter defaults are recognised by their own
 * names. The samples run through the same two steps, so they show what the scan of the real
 * sources will and won't flag.
 */
using System.Reflection;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.CSharp.Syntax;

namespace Velmora.Game.Tests.Structure;

/// <summary>
/// Delayed calls and named messages name their method through <c>nameof</c>, so that a renamed or mistyped
/// method fails the build instead of a call that silently finds nothing. The check reads every source file
/// of the programs: a string literal given where a method name is expected is an error. "Where a method name
/// is expected" is any parameter or field called <c>methodName</c> or <c>nameFunction</c> (the engine's
/// <c>Invoke</c>, <c>InvokeRepeating</c>, <c>CancelInvoke</c>, <c>IsInvoking</c>, <c>SendMessage</c>,
/// <c>BroadcastMessage</c>, clip events, state enter messages, and the game's own helpers that pass one on).
/// </summary>
public sealed class MethodNameLiteralTests
{
    /// <summary>
    /// Used both for reflected parameter names and for identifiers in source, with exact case. A
    /// new spelling for such a parameter or field has to be added here, or the check passes over
    /// it.
    /// </summary>
    private static readonly HashSet<string> NameCarriers = new(StringComparer.Ordinal) { "methodName", "nameFunction" };

    [Fact]
    public void NoSourceFileNamesAMethodInAStringLiteral()
    {
        var takers = MethodNameTakers();
        Assert.Contains("SendMessage", takers.Keys); // the reflection found the engine's calls by name
        Assert.Contains("Invoke", takers.Keys);
        var found = new List<string>();
        string src = Path.Combine(RepoRoot(), "src");
        foreach (var file in Directory.EnumerateFiles(src, "*.cs", SearchOption.AllDirectories))
        {
            // The obj folders hold files generated by the build, which nobody can edit to use
            // nameof.
            if (file.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}", StringComparison.Ordinal)) continue;
            foreach (var hit in Literals(File.ReadAllText(file), takers)) found.Add($"{Path.GetRelativePath(src, file)}:{hit}");
        }
        Assert.True(found.Count == 0, "method names in string literals (use nameof):\n" + string.Join("\n", found));
    }

    /// <summary>
    /// The snippets are only parsed, never compiled, so undeclared names such as o or relay do no
    /// harm. The last three must pass: nameof, an empty default with a variable argument, and
    /// strings given to calls that take no method name.
    /// </summary>
    public static TheoryData<string, bool> Samples => new()
    {
        { "class C { void M() { Invoke(\"Tick\", 1f); } }", true },
        { "class C { void M() { o.SendMessage(\"ResetGame\", 3); } }", true },
        { "class C { void M() { o.BroadcastMessage(methodName: \"Hide\"); } }", true },
        { "class C { void M() { o.SendMessage($\"Reset{x}\"); } }", true },
        { "class C { void M() { relay.methodName = \"ClickButton\"; } }", true },
        { "class C { public string nameFunction = \"ButtonHeroClick\"; }", true },
        { "class C { void M(string methodName = \"StartMainGame\") { } }", true },
        { "class C { void M() { Invoke(nameof(Tick), 1f); o.SendMessage(nameof(P.ResetGame)); } }", false },
        { "class C { public string methodName = \"\"; void M() { CancelInvoke(); Invoke(methodName, 2f); } }", false },
        { "class C { void M() { animator.SetTrigger(\"TriOpen\"); Find(\"MainCamera\"); } }", false },
    };

    [Theory]
    [MemberData(nameof(Samples))]
    public void TheCheckFindsALiteralMethodNameAndNothingElse(string source, bool flagged)
    {
        Assert.Equal(flagged, Literals(source, MethodNameTakers()).Any());
    }

    /// <summary>Every method of the engine and the game with a method-name parameter: its name and that parameter's position.</summary>
    private static Dictionary<string, int> MethodNameTakers()
    {
        // Keyed by the bare method name, so overloads and methods of the same name in different
        // types share one entry, which keeps the position found last.
        var takers = new Dictionary<string, int>(StringComparer.Ordinal);
        // DeclaredOnly lists a method under the type that declares it and not again under each
        // subclass; non-public methods count as well.
        const BindingFlags all = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;
        foreach (var assembly in new[] { typeof(Engine.Component).Assembly, typeof(Modules).Assembly })
        {
            foreach (var type in assembly.GetTypes())
            {
                foreach (var method in type.GetMethods(all).Cast<MethodBase>().Concat(type.GetConstructors(all)))
                {
                    var parameters = method.GetParameters();
                    for (int i = 0; i < parameters.Length; i++)
                    {
                        if (parameters[i].ParameterType == typeof(string) && NameCarriers.Contains(parameters[i].Name ?? "")) takers[method.Name] = i;
                    }
                }
            }
        }
        return takers;
    }

    /// <summary>
    /// Works on syntax alone, without resolving types, so a call matches by its name whatever
    /// object it is made on.
    /// </summary>
    private static IEnumerable<string> Literals(string source, Dictionary<string, int> takers)
    {
        var root = CSharpSyntaxTree.ParseText(source).GetRoot();
        foreach (var node in root.DescendantNodes())
        {
            // Picks the expression given as a method name, or null when the node has none. The
            // declarator arm covers local variables as well as fields.
            ExpressionSyntax? given = node switch
            {
                InvocationExpressionSyntax call when CalledName(call) is { } name && takers.TryGetValue(name, out int at) => Argument(call.ArgumentList, at),
                AssignmentExpressionSyntax set when NameCarriers.Contains(AssignedName(set.Left)) => set.Right,
                VariableDeclaratorSyntax field when NameCarriers.Contains(field.Identifier.Text) => field.Initializer?.Value,
                ParameterSyntax parameter when NameCarriers.Contains(parameter.Identifier.Text) => parameter.Default?.Value,
                _ => null,
            };
            // An empty literal passes because it names no method, while an interpolated string is
            // always reported. nameof(Tick) is a call in the syntax tree and not a literal, so it
            // passes too. For Invoke("Tick", 1f) on the first line the result is 1: Invoke("Tick",
            // 1f).
            if (given is InterpolatedStringExpressionSyntax
                || (given is LiteralExpressionSyntax literal && literal.IsKind(SyntaxKind.StringLiteralExpression) && literal.Token.ValueText.Length > 0))
            {
                // Roslyn counts lines from zero, hence the + 1.
                yield return $"{node.GetLocation().GetLineSpan().StartLinePosition.Line + 1}: {node}";
            }
        }
    }

    /// <summary>
    /// Covers o.Send(), o?.Send() and plain Send(), with or without type arguments. Other call
    /// shapes give null and are not looked up.
    /// </summary>
    private static string? CalledName(InvocationExpressionSyntax call) => call.Expression switch
    {
        MemberAccessExpressionSyntax member => member.Name.Identifier.Text,
        MemberBindingExpressionSyntax binding => binding.Name.Identifier.Text,
        SimpleNameSyntax simple => simple.Identifier.Text,
        _ => null,
    };

    /// <summary>
    /// The empty string for other targets, such as an indexer, is not in NameCarriers, so those
    /// assignments are ignored.
    /// </summary>
    private static string AssignedName(ExpressionSyntax left) => left switch
    {
        MemberAccessExpressionSyntax member => member.Name.Identifier.Text,
        IdentifierNameSyntax id => id.Identifier.Text,
        _ => "",
    };

    /// <summary>
    /// A named argument may stand anywhere in the list, so it is looked for first. Otherwise the
    /// argument at the known position counts, provided it exists and is not named for another
    /// parameter; CancelInvoke() without arguments gives null.
    /// </summary>
    private static ExpressionSyntax? Argument(ArgumentListSyntax list, int position)
    {
        var named = list.Arguments.FirstOrDefault(a => a.NameColon != null && NameCarriers.Contains(a.NameColon.Name.Identifier.Text));
        if (named != null) return named.Expression;
        return position < list.Arguments.Count && list.Arguments[position].NameColon == null ? list.Arguments[position].Expression : null;
    }

    /// <summary>
    /// Climbs from the test's output folder to the folder holding the solution file, and throws if
    /// there is none, so that the scan can't pass by reading nothing.
    /// </summary>
    private static string RepoRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "VelmoraDash.sln"))) return dir.FullName;
        }
        throw new DirectoryNotFoundException("the repository (VelmoraDash.sln) is not above " + AppContext.BaseDirectory);
    }
}
