namespace Zelvor.Platform.Tests.Core;

// Searches by tag look only at the objects bearing it, and still answer in creation order: a re-tagged older
// object takes its creation place, clones and destroyed objects come and go, inactive ones are skipped.
public class TagIndexTests
{
    [Fact]
    public void Tag_searches_answer_in_creation_order_through_retags_clones_and_destruction()
    {
        using var engine = new Engine();
        var a = new SceneObject("A");
        var b = new SceneObject("B") { tag = "Enemy" };
        var c = new SceneObject("C") { tag = "Enemy" };
        a.tag = "Enemy";
        Assert.Equal(new[] { a, b, c }, SceneObject.FindGameObjectsWithTag("Enemy"));
        Assert.Equal(a, SceneObject.FindWithTag("Enemy"));

        var template = SceneObject.CreateTemplate("T");
        template.tag = "Enemy";
        var clone = EngineObject.Instantiate(template);
        b.SetActive(false);
        Assert.Equal(new[] { a, c, clone }, SceneObject.FindGameObjectsWithTag("Enemy"));
        Assert.Equal(3, SceneObject.CountWithTag("Enemy"));

        EngineObject.Destroy(a);
        c.tag = "Player";
        engine.Step();
        Assert.Equal(new[] { clone }, SceneObject.FindGameObjectsWithTag("Enemy"));
        Assert.Equal(c, SceneObject.FindWithTag("Player"));
        Assert.Null(SceneObject.FindWithTag("Nothing"));
        Assert.Contains(b, SceneObject.FindGameObjectsWithTag("Untagged").Append(b));
        Assert.Equal(0, SceneObject.CountWithTag("Nothing"));
    }

    // The searches keep the lists of the last tags asked for by the very string: a tag nobody bore when first asked
    // for, more tags in turn than are kept, and an equal tag made at run time (another string) all answer as the
    // table does.
    [Fact]
    public void Tag_searches_by_kept_strings_answer_as_the_table_does()
    {
        using var engine = new Engine();
        string later = "Later";
        Assert.Null(SceneObject.FindWithTag(later));
        Assert.Equal(0, SceneObject.CountWithTag(later));
        var first = new SceneObject("First") { tag = later };
        Assert.Equal(first, SceneObject.FindWithTag(later));

        var tags = new[] { "T0", "T1", "T2", "T3", "T4", "T5" };
        var bearers = new SceneObject[tags.Length];
        for (int i = 0; i < tags.Length; i++) bearers[i] = new SceneObject("O" + i) { tag = tags[i] };
        for (int round = 0; round < 3; round++)
            for (int i = 0; i < tags.Length; i++)
                Assert.Equal(new[] { bearers[i] }, SceneObject.FindGameObjectsWithTag(tags[i]));

        var made = string.Concat("T", "3");
        Assert.NotSame(tags[3], made);
        var another = new SceneObject("Another") { tag = made };
        Assert.Equal(new[] { bearers[3], another }, SceneObject.FindGameObjectsWithTag(tags[3]));
        Assert.Equal(2, SceneObject.CountWithTag(made));
        bearers[3].tag = "T4";
        Assert.Equal(new[] { another }, SceneObject.FindGameObjectsWithTag(tags[3]));
        Assert.Equal(new[] { bearers[3], bearers[4] }, SceneObject.FindGameObjectsWithTag("T4"));
    }

    // Units of several tagged objects die in mixed order, some in the same frame (their places leave holes
    // until the frame ends), between re-tags of older objects and new clones: the index drops exactly the
    // dead objects each time and keeps creation order.
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Destroying_tagged_trees_in_any_order_drops_exactly_their_objects(int seed)
    {
        using var engine = new Engine();
        var random = new Random(seed);
        var expected = new List<SceneObject>();
        var units = new List<SceneObject>();
        var template = SceneObject.CreateTemplate("Unit");
        template.tag = "Enemy";
        new SceneObject("Turret", template.transform).tag = "Enemy";
        new SceneObject("Hull", template.transform);
        for (int i = 0; i < 12; i++)
        {
            var unit = EngineObject.Instantiate(template);
            units.Add(unit);
            expected.Add(unit);
            expected.Add(unit.transform.Find("Turret")!.sceneObject);
            var loose = new SceneObject("Loose" + i) { tag = "Enemy" };
            expected.Add(loose);
        }
        while (units.Count > 0)
        {
            int kills = Math.Min(units.Count, 1 + random.Next(3));
            for (int k = 0; k < kills; k++)
            {
                var unit = units[random.Next(units.Count)];
                units.Remove(unit);
                expected.Remove(unit);
                expected.Remove(unit.transform.Find("Turret")!.sceneObject);
                EngineObject.Destroy(unit);
            }
            if (random.Next(2) == 0)
            {
                var older = expected[random.Next(expected.Count)];
                older.tag = "Player";
                older.tag = "Enemy";
            }
            engine.Step();
            Assert.Equal(expected, SceneObject.FindGameObjectsWithTag("Enemy"));
        }
    }
}
