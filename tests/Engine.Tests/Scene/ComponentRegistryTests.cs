/*
 * Replays short scripts of adds and removes against a ComponentRegistry and compares its Items and
 * Count with the members expected to remain, earliest enabled first. Each theory case starts from
 * a fresh registry and maps letters to members, while the second test compares Version before and
 * after a removal.
 */
using StrutSquad.Engine.Scene;

namespace StrutSquad.Tests.Engine.Scene;

/// <summary>A registry keeps its members in the order they were enabled through any mix of additions and removals.</summary>
public sealed class ComponentRegistryTests
{
    /// <summary>Each step adds ("+a") or removes ("-a") a component named by its letter.</summary>
    [Theory]
    [InlineData("+a +b +c -a", "b c")]
    [InlineData("+a +b +c -c", "a b")]
    [InlineData("+a +b +c -b -a +d", "c d")]
    [InlineData("+a +b -a -b +a", "a")]
    [InlineData("+a +b +c -a -a", "b c")]
    [InlineData("+a +b -a +a", "b a")]
    [InlineData("-x +a", "a")]
    [InlineData("+a -x", "a")]
    public void Members_StayInEnablingOrder(string steps, string expected)
    {
        var registry = new ComponentRegistry<Member>();
        var byName = new Dictionary<char, Member>();
        foreach (var step in steps.Split(' '))
        {
            // A letter seen before yields the same instance, so "+a +b -a +a" adds one object
            // again and it moves behind b. In "-x +a" the removal meets a member that was never
            // added.
            var member = byName.TryGetValue(step[1], out var known) ? known : byName[step[1]] = new Member(step[1]);
            if (step[0] == '+')
                registry.Add(member);
            else
                registry.Remove(member);
        }

        // Order matters here, as the letters are joined in the sequence Items gives them.
        Assert.Equal(expected, string.Join(' ', registry.Items.Select(m => m.Letter)));
        Assert.Equal(expected.Split(' ').Length, registry.Count);
    }

    [Fact]
    public void Removal_BumpsTheVersion_SoThatDerivedCachesRebuild()
    {
        var registry = new ComponentRegistry<Member>();
        var (a, b) = (new Member('a'), new Member('b'));
        registry.Add(a);
        registry.Add(b);
        int before = registry.Version;

        registry.Remove(a);

        Assert.NotEqual(before, registry.Version);
        Assert.Equal([b], registry.Items);
    }

    internal sealed class Member(char letter) : Behaviour
    {
        public char Letter { get; } = letter;
    }
}
