/*
 * Tests the contracts of four collections: an ordered and an unordered multimap, a two-way map and
 * a queue with keyed lookup. Behaviour shared by the multimaps runs as theories over BothMaps,
 * which supplies a factory for each kind, while their differences have tests of their own. The
 * multimaps recycle the value lists of removed keys, so those tests look at list identity and
 * SpareCount as well as contents. The remaining tests settle what happens with duplicates, nulls
 * and absent keys.
 */
using Morwick.Model;

namespace Morwick.Tests.Core;

public sealed class CollectionTests
{
    [Fact]
    public void A_multimap_keeps_its_keys_in_ascending_order()
    {
        var map = new MultiMap<long, long>();
        map.Add(300, 3);
        map.Add(100, 1);
        map.Add(200, 2);

        Assert.Equal(100, map.FirstKey());
        Assert.Equal(100, map.First().Key);
        Assert.Equal([1L], map.First().Value);
        Assert.Equal([100L, 200L, 300L], map.GetDictionary().Keys);
    }

    /// <summary>
    /// Factories rather than instances, so that each test builds its own empty map; the string
    /// merely labels the case in the test output.
    /// </summary>
    public static TheoryData<string, Func<MultiMapBase<int, string>>> BothMaps => new()
    {
        { "ordered", () => new MultiMap<int, string>() },
        { "unordered", () => new UnOrderMultiMap<int, string>() },
    };

    [Theory]
    [MemberData(nameof(BothMaps))]
    public void Removing_the_last_value_frees_the_key_and_its_list_goes_to_another_key(string kind, Func<MultiMapBase<int, string>> make)
    {
        var map = make();
        map.Add(1, "a");
        // Held across the removal so that the same list object can be recognised under key 2. A
        // caller who keeps such a list would therefore see another key's values in it.
        var list = map[1]!;

        Assert.True(map.Remove(1, "a"));
        Assert.False(map.ContainsKey(1));
        // The list has to be emptied before reuse, or "a" would turn up under key 2.
        Assert.Empty(list);

        map.Add(2, "b");
        Assert.Same(list, map[2]);
    }

    [Theory]
    [MemberData(nameof(BothMaps))]
    public void A_value_may_stand_twice_and_is_removed_once_at_a_time(string kind, Func<MultiMapBase<int, string>> make)
    {
        var map = make();
        map.Add(1, "a");
        map.Add(1, "a");

        Assert.Equal(["a", "a"], map.GetAll(1));
        Assert.True(map.Remove(1, "a"));
        Assert.Equal(["a"], map.GetAll(1));
        // Two different misses: key 1 exists without "z", and key 9 does not exist at all.
        Assert.False(map.Remove(1, "z"));
        Assert.False(map.Remove(9, "a"));
        Assert.True(map.Contains(1, "a"));
    }

    [Theory]
    [MemberData(nameof(BothMaps))]
    public void An_absent_key_gives_empty_answers_without_failing(string kind, Func<MultiMapBase<int, string>> make)
    {
        var map = make();

        Assert.Empty(map.GetAll(1));
        Assert.Null(map.GetOne(1));
        Assert.Null(map[1]);
        Assert.False(map.Contains(1, "a"));
        Assert.False(map.Remove(1));
        Assert.Throws<InvalidOperationException>(() => map.First());
    }

    [Fact]
    public void An_empty_multimap_has_no_first_key() =>
        Assert.Throws<InvalidOperationException>(() => new MultiMap<long, long>().FirstKey());

    /// <summary>
    /// The answer is the default of the value type, so for numbers an absent key looks the same as
    /// a stored zero.
    /// </summary>
    [Fact]
    public void GetOne_of_a_number_map_answers_zero_for_an_absent_key() =>
        Assert.Equal(0, new UnOrderMultiMap<int, int>().GetOne(5));

    [Theory]
    [MemberData(nameof(BothMaps))]
    public void At_most_101_spare_lists_are_kept(string kind, Func<MultiMapBase<int, string>> make)
    {
        var map = make();
        for (var key = 0; key < 200; key++)
        {
            map.Add(key, "v");
        }
        for (var key = 0; key < 200; key++)
        {
            map.Remove(key);
        }

        // Removing 200 keys frees 200 lists, of which 101 are kept and the other 99 are dropped.
        Assert.Equal(101, map.SpareCount);
    }

    [Fact]
    public void Only_the_unordered_map_keeps_its_lists_when_cleared()
    {
        var ordered = new MultiMap<int, int>();
        var unordered = new UnOrderMultiMap<int, int>();
        for (var key = 0; key < 3; key++)
        {
            ordered.Add(key, key);
            unordered.Add(key, key);
        }

        ordered.Clear();
        unordered.Clear();

        Assert.Equal((0, 0), (ordered.Count, ordered.SpareCount));
        // Both maps end up empty, but the unordered one moves its 3 lists to the spares while the
        // ordered one keeps none.
        Assert.Equal((0, 3), (unordered.Count, unordered.SpareCount));
    }

    [Fact]
    public void A_double_map_keeps_the_first_pair_when_a_value_is_mapped_again()
    {
        var map = new DoubleMap<ushort, string>();
        map.Add(1, "B");
        // This and the next two calls are ignored without an exception: "B" is already mapped,
        // then key 1 is already mapped, then the value is null. Only the pair 1 and "B" remains.
        map.Add(2, "B");
        map.Add(1, "C");
        map.Add(3, null!);

        Assert.Equal("B", map.GetValueByKey(1));
        Assert.Equal(1, map.GetKeyByValue("B"));
        Assert.Null(map.GetValueByKey(2));
        // Zero is the default of ushort and here means that "C" was not found.
        Assert.Equal(0, map.GetKeyByValue("C"));
        Assert.Equal([(ushort)1], map.Keys);
    }

    [Fact]
    public void A_double_map_contains_a_key_and_a_value_without_asking_if_they_are_one_pair()
    {
        var map = new DoubleMap<ushort, string>(4);
        map.Add(1, "B");
        map.Add(2, "C");

        // Key 1 belongs to "B" and "C" to key 2, yet the answer is true because the two are looked
        // up separately.
        Assert.True(map.Contains(1, "C"));
        Assert.False(map.ContainsValue(null!));

        // Removing by value must also clear the key side, which ContainsKey checks below; removing
        // the absent key 9 changes nothing.
        map.RemoveByValue("B");
        map.RemoveByKey(9);
        Assert.False(map.ContainsKey(1));
        Assert.Equal(["C"], map.Values);
        var seen = new List<string>();
        map.ForEach((k, v) => seen.Add($"{k}={v}"));
        // A null action is accepted and does nothing.
        map.ForEach(null);
        Assert.Equal(["2=C"], seen);
    }

    [Fact]
    public void A_queue_dictionary_keeps_insertion_order_and_refuses_a_duplicate_untouched()
    {
        var queue = new QueueDictionary<string, int>();
        // Dequeue on an empty queue is a harmless no-op, whereas FirstKey on an empty one throws,
        // as the last line shows.
        queue.Dequeue();
        queue.Enqueue("b", 2);
        queue.Enqueue("a", 1);

        Assert.Throws<ArgumentException>(() => queue.Enqueue("b", 3));
        // The refused duplicate must leave the count, the order and the old value 2 as they were.
        Assert.Equal((2, "b", 2), (queue.Count, queue.FirstKey, queue.FirstValue));

        queue.Dequeue();
        // With "b" gone, "a" moves to the front and can still be found by its key.
        Assert.Equal(("a", 1), (queue.FirstKey, queue["a"]));
        queue.Remove("a");
        Assert.Equal(0, queue.Count);
        Assert.Throws<ArgumentOutOfRangeException>(() => queue.FirstKey);
    }
}
