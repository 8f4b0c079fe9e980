namespace Game.Tests.Battle;

/// <summary>A fact that runs only when ZELVANE_LONG_CHECKS is 1: checks too long for every test run.</summary>
public sealed class LongCheckFactAttribute : FactAttribute
{
    public const string Variable = "ZELVANE_LONG_CHECKS";

    public LongCheckFactAttribute()
    {
        if (Environment.GetEnvironmentVariable(Variable) != "1")
        {
            Skip = $"a long check; set {Variable}=1 to run it";
        }
    }
}
