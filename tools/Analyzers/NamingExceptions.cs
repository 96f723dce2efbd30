using System;
using System.Collections.Immutable;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.Diagnostics;

namespace Tervo.Mirebay.Analyzers;

/// <summary>
/// Lets the names listed in .editorconfig's <c>mirebay_naming_exceptions</c> break the naming
/// rules: names that checks from outside read, spelt as they were given. The names are matched
/// exactly, wherever they are declared, so a listed name survives its type moving.
/// </summary>
[DiagnosticAnalyzer(LanguageNames.CSharp)]
public sealed class NamingExceptions : DiagnosticSuppressor
{
    private const string Key = "mirebay_naming_exceptions";

    private static readonly SuppressionDescriptor _listed = new(
        "MIREBAY1006", "IDE1006", "The name is listed in .editorconfig's " + Key + ".");

    public override ImmutableArray<SuppressionDescriptor> SupportedSuppressions => ImmutableArray.Create(_listed);

    public override void ReportSuppressions(SuppressionAnalysisContext context)
    {
        foreach (Diagnostic diagnostic in context.ReportedDiagnostics)
        {
            SyntaxTree? tree = diagnostic.Location.SourceTree;
            if (tree == null
                || !context.Options.AnalyzerConfigOptionsProvider.GetOptions(tree).TryGetValue(Key, out string? names))
            {
                continue;
            }

            string name = tree.GetText(context.CancellationToken).ToString(diagnostic.Location.SourceSpan);
            foreach (string listed in names.Split(','))
            {
                if (string.Equals(listed.Trim(), name, StringComparison.Ordinal))
                {
                    context.ReportSuppression(Suppression.Create(_listed, diagnostic));
                    break;
                }
            }
        }
    }
}
