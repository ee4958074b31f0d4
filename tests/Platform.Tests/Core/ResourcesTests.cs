/*
 * Checks that assets are found by path, built on first load and kept afterwards, and that
 * registering a path again drops the kept copy.
 */
using RoboShift.Platform.Core;

namespace RoboShift.Platform.Tests.Core;

public sealed class ResourcesTests
{
    public sealed class Record { public int Value = 1; }

    public static int Made;

    [ResourceAsset("Tests/DeclaredRecord")]
    public static Record MakeDeclared() { Made++; return new Record(); }

    [Fact]
    public void A_declared_asset_is_found_by_its_path_and_made_once()
    {
        Resources.UnloadAll();
        // Unloading first forces the factory to run again, and the reset makes the count cover
        // this test alone.
        Made = 0;
        var first = Resources.Load<Record>("Tests/DeclaredRecord");
        Assert.NotNull(first);
        Assert.Same(first, Resources.Load("Tests/DeclaredRecord"));
        Assert.Equal(1, Made);
        Assert.Null(Resources.Load("Tests/NoSuchRecord"));
        // The path exists, but its asset is not a string, so the typed load gives null.
        Assert.Null(Resources.Load<string>("Tests/DeclaredRecord"));
    }

    [Fact]
    public void A_registration_replaces_the_asset_and_forgets_the_loaded_copy()
    {
        var a = new Record();
        var b = new Record();
        Resources.Register("Tests/Registered", () => a);
        // Loading between the two registrations matters: it leaves a kept copy that the second one
        // has to discard.
        Assert.Same(a, Resources.Load("Tests/Registered"));
        Resources.Register("Tests/Registered", () => b);
        Assert.Same(b, Resources.Load("Tests/Registered"));
    }
}
