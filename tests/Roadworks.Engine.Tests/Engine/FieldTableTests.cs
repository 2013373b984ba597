using Roadworks.Engine.Core;
using Roadworks.Engine.Hosting;

namespace Roadworks.Engine.Tests.Engine;

/// <summary>The field table that wires a scene's components by field name, and reports every gap at once.</summary>
public sealed class FieldTableTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public FieldTableTests() => _host.Load(_ => { });

    public void Dispose() => _host.Dispose();

    public sealed class Panelled
    {
        public GameObject? Panel;
        public List<GameObject> Markers = new();
        public float Seconds;
        public string? Title;
    }

    public sealed class Other
    {
        public GameObject? Panel;
        public List<string> Texts = new();
    }

    private GameObject Obj(string name) => _host.Engine.ActiveScene!.CreateObject(name);

    [Fact]
    public void BindAll_FillsFieldsByName_CopyingListsAndConvertingNumbers()
    {
        var panel = Obj("panel");
        var markers = new List<GameObject> { Obj("m1"), Obj("m2") };
        var table = new FieldTable();
        table.Set("Panel", panel);
        table.Set("Markers", markers);
        table.Set("Seconds", 120);
        table.Set("Title", "Go");
        table.Set("Texts", new[] { "a", "b" });
        var first = new Panelled();
        var second = new Panelled();
        var other = new Other();

        table.BindAll([first, second, other]);

        Assert.Same(panel, first.Panel);
        Assert.Same(panel, other.Panel);
        Assert.Equal(markers, first.Markers);
        Assert.NotSame(markers, first.Markers);
        Assert.NotSame(first.Markers, second.Markers);
        Assert.Equal(120f, first.Seconds);
        Assert.Equal("Go", second.Title);
        Assert.Equal(new[] { "a", "b" }, other.Texts);
    }

    [Fact]
    public void BindAll_ListsEveryUnboundFieldWrongValueAndUnusedEntry_InOneError()
    {
        var table = new FieldTable();
        table.Set("Markers", new List<string> { "not an object" });
        table.Set("Pannel", Obj("typo"));

        var error = Assert.Throws<SceneBuildException>(() => table.BindAll([new Panelled(), new Other()]));

        Assert.Contains("Panelled.Panel is not bound", error.Message);
        Assert.Contains("Panelled.Title is not bound", error.Message);
        Assert.Contains("Other.Panel is not bound", error.Message);
        Assert.Contains("Other.Texts is not bound", error.Message);
        Assert.Contains("Panelled.Markers is a List`1, but its value is a List`1", error.Message);
        Assert.Contains("'Pannel' is given but no component has that field", error.Message);
        Assert.DoesNotContain("Seconds", error.Message);
    }

    [Fact]
    public void Set_RefusesANameGivenTwice_AndGetNamesWhatIsMissing()
    {
        var table = new FieldTable();
        table.Set("Panel", Obj("a"));

        Assert.Throws<SceneBuildException>(() => table.Set("Panel", Obj("b")));
        Assert.Equal("a", table.Get<GameObject>("Panel").Name);
        Assert.Contains("'Markers'", Assert.Throws<KeyNotFoundException>(() => table.Get<GameObject>("Markers")).Message);
        Assert.Throws<InvalidCastException>(() => table.Get<string>("Panel"));
    }
}
