using Tollo.Levels;

namespace Tollo.LevelTools;

/// <summary>One kind of candidate: a recipe, its share of the candidates (percent), and whether it only feeds lessons.</summary>
internal sealed record KindPlan(string Name, GeneratorRecipe Recipe, int Share, bool LessonOnly = false);

/// <summary>The three sets of a family, the kinds of candidates they are drawn from, and the opening lessons.</summary>
/// <param name="Sets">Set names from easiest to hardest.</param>
/// <param name="Count">Levels per set.</param>
/// <param name="Kinds">Candidate kinds.</param>
/// <param name="Lessons">First levels of the easiest set: the kind and the test each must pass, in order.</param>
/// <param name="MinScore">Levels below this difficulty are too plain to ship outside the lessons.</param>
/// <param name="Keeps">Sets of the family this plan leaves alone (a plan that remakes one set only); no layout of theirs is shipped again.</param>
internal sealed record FamilyPlan(string[] Sets, int Count, KindPlan[] Kinds, (string Kind, Func<GeneratedLevel, bool> Test)[] Lessons, double MinScore,
    string[]? Keeps = null)
{
    public string[] Keeps { get; } = Keeps ?? [];
}
