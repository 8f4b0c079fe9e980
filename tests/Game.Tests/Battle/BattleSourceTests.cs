/*
 * Reads the game's source text instead of running it, to keep the three attack phases together in
 * AttackSequence.cs and that file free of two names.
 */
using System.Text.RegularExpressions;

namespace Game.Tests.Battle;

/// <summary>The battle's sources themselves: where the attack's order is written and what that file may name.</summary>
public sealed class BattleSourceTests
{
    [Fact]
    public void The_attack_phases_are_opened_in_one_source_file_only_in_their_order_and_it_names_neither_engine_nor_entry_object()
    {
        // Matches only a direct constructor call with the phase written out.
        var opened = new Regex(@"new SkillTrigModeStartEventArgs\(TrigModeType\.(MoveEnd|AttackBefore|AttackBehand)\b");
        var found = GameSources.All("src")
            .SelectMany(f => opened.Matches(File.ReadAllText(f)).Select(m => (File: Path.GetFileName(f), Phase: m.Groups[1].Value)))
            .ToList();

        Assert.Equal(["AttackSequence.cs"], found.Select(f => f.File).Distinct());
        // Matches come in text order, so this also fails on a repeated phase.
        Assert.Equal(["MoveEnd", "AttackBefore", "AttackBehand"], found.Select(f => f.Phase));
        var sequence = File.ReadAllText(GameSources.All("src").Single(f => Path.GetFileName(f) == "AttackSequence.cs"));
        // Whole words count even inside comments.
        Assert.DoesNotMatch(@"\b(Engine|GameEntry)\b", sequence);
    }
}
