namespace Plumvale.Tools.Monkey;

/// <summary>Something that the monkey broke, and how to see it again.</summary>
public sealed record Finding(int Seed, int Action, string Problem, string[] LastActions, string Picture)
{
    public override string ToString() => $"""
        FOUND: {Problem}
        The last actions:
          {string.Join("\n  ", LastActions)}
        Picture: {Picture}
        To repeat: monkey --seed {Seed} --actions {Action}
        """;
}
