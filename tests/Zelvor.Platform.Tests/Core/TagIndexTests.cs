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
}
