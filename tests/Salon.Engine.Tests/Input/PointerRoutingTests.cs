/*
 * Follows presses from the feed to whoever takes them: a UI element that accepts input, or else
 * the nearest collider under the pointer. The constructor builds the scene anew for each test,
 * with a camera, one large collider and a HUD with a row of elements that each treat presses
 * differently. Tests move and press through the fixture, which runs the frames, and then compare
 * the clicks list for UI receivers with the probe's journal for the collider.
 */
using System.Numerics;
using Salon.Engine.Core;
using Salon.Engine.Input;
using Salon.Engine.Rendering;
using Salon.Engine.Tests.UI;
using Salon.Engine.UI;
using In = Salon.Engine.Input.Input;

namespace Salon.Engine.Tests.Input;

public sealed class PointerRoutingTests : IDisposable
{
    private readonly UIFixture f = new();
    private readonly Camera cam;
    /// <summary>
    /// Names of the UI receivers in the order in which they fired, shared by all listeners of the
    /// scene.
    /// </summary>
    private readonly List<string> clicks = new();
    private readonly PointerProbe head;
    private readonly Canvas hud;

    public PointerRoutingTests()
    {
        // The real path: a ray from the main camera through the pointer into the physics world.
        cam = PointerProbe.MainCamera();
        // Depth 10 from a camera at z = -10 centres the box on the origin. At 100 units wide it
        // lies behind every UI element the tests press, so a press the UI lets through is bound to
        // show in its journal.
        head = PointerProbe.BoxUnder(cam, "head", new Vector2(960, 540), 10f, 100f);

        // A full-window HUD with a plain image, as gameplay screens have; it must not eat presses.
        hud = f.Canvas("HUD");
        var panel = new SceneObject("panel", hud.SceneObject);
        // The panel covers the window, so each press that reaches the collider has also passed
        // through a plain image.
        UIRect.Of(panel).Stretch();
        panel.AddComponent<Image>().Color = Color.Clear;

        Button ok = UIFixture.ButtonAt("ok", panel, 100, 100);
        ok.OnClick.AddNamedListener("ok", () => clicks.Add("ok"));
        Button locked = UIFixture.ButtonAt("locked", panel, 300, 100);
        // Still takes the press, but must not click.
        locked.Interactable = false;
        locked.OnClick.AddNamedListener("locked", () => clicks.Add("locked"));
        UIFixture.Box("plain", panel, 500, 100, 100, 100).AddComponent<Image>();
        UIFixture.Box("blocker", panel, 700, 100, 100, 100).AddComponent<Image>().BlocksPointer = true;
        SceneObject ghost = UIFixture.Box("ghost", panel, 900, 100, 100, 100);
        // The setting covers the group's children too, so the button inside must neither click nor
        // stop the press.
        ghost.AddComponent<CanvasGroup>().BlocksPointer = false;
        UIFixture.ButtonAt("ghostButton", ghost, 0, 0).OnClick.AddNamedListener("ghost", () => clicks.Add("ghost"));
        UIFixture.Box("pad", panel, 1100, 100, 100, 100).AddComponent<DragSurface>().OnPressed.AddNamedListener("pad", _ => clicks.Add("pad"));
    }

    public void Dispose()
    {
        // A failure inside a callback is collected by the fixture and would otherwise go
        // unnoticed. A test that provokes one has to clear the list before it ends.
        Assert.Empty(f.Exceptions);
        f.Dispose();
    }

    /// <summary>
    /// No row expects both a click and a collider callback: a press has one receiver at most. Both
    /// columns are empty where an element takes the press without acting on it.
    /// </summary>
    [Theory]
    [InlineData("on a button: the UI takes it and clicks", 150, 150, "ok", "")]
    [InlineData("on a non-interactable button: taken, ignored", 350, 150, "", "")]
    [InlineData("on a plain image: the collider behind", 550, 150, "", "down up")]
    [InlineData("on a blocking image: nobody", 750, 150, "", "")]
    [InlineData("inside a group that lets presses through", 950, 150, "", "down up")]
    [InlineData("on a drag surface: the UI takes it", 1150, 150, "pad", "")]
    [InlineData("on empty space: the collider", 1500, 800, "", "down up")]
    public void A_tap_goes_to_the_UI_element_that_takes_input_or_else_to_the_collider_behind(string what, float x, float y, string clicked, string world)
    {
        f.Tap(x, y);
        // The condition form is used so that a failing row reports its description.
        Assert.True(string.Join(" ", clicks) == clicked, what);
        Assert.Equal(world, string.Join(" ", head.Journal));
    }

    /// <summary>
    /// The non-interactable button and the blocking image count as UI although neither reacts,
    /// because both keep the press from the world.
    /// </summary>
    [Theory]
    [InlineData(150, 150, true)]
    [InlineData(350, 150, true)]
    [InlineData(750, 150, true)]
    [InlineData(1150, 150, true)]
    [InlineData(550, 150, false)]
    [InlineData(950, 150, false)]
    [InlineData(1500, 800, false)]
    public void Pointer_over_UI_counts_only_elements_that_take_input(float x, float y, bool over)
    {
        UIFixture.Feed.PointerPosition = new Vector2(x, y);
        // No button is down: hovering for one frame is enough to set the flag.
        f.Frame();
        Assert.Equal(over, In.IsPointerOverUI);
    }

    [Fact]
    public void A_press_on_a_collider_is_held_every_frame_and_released_wherever_the_pointer_is()
    {
        f.Press(1500, 800);
        Assert.Equal(new[] { "down" }, head.Journal);
        // This point lies outside the window and off the collider, yet the object keeps the press
        // until release.
        f.Move(-300, 2000, frames: 5);
        // Five frames of movement give five calls; the frame of the press adds none, and the
        // checks below show that the release adds none either.
        Assert.Equal(5, head.Held);
        Assert.Same(head.SceneObject, f.InputSystem.PressedObject);

        f.Release();
        Assert.Equal(new[] { "down", "up" }, head.Journal);
        Assert.Null(f.InputSystem.PressedObject);
        f.Frames(3);
        Assert.Equal(5, head.Held);
    }

    [Fact]
    public void Every_callback_carries_the_ray_through_the_pointer_and_where_it_meets_the_pressed_collider()
    {
        // A small tool in front of the big head (front face at z = -5.5), pressed, dragged off it over the head,
        // back onto it, and released there.
        PointerProbe tool = PointerProbe.BoxUnder(cam, "tool", new Vector2(960, 540), 5f, 1f);
        f.Press(960, 540);
        PointerHit down = tool.Last;
        Assert.True(down.HasHit && down.HasRay);
        // The head lies under the same ray, but further away.
        Assert.Same(tool.SceneObject, down.Collider!.SceneObject);
        Near(new Vector3(0f, 0f, -5.5f), down.Point);
        Near(-Vector3.UnitZ, down.Normal);
        // Distance is measured along the ray, so walking that far from its origin gives the hit
        // point again.
        Near(down.Point, down.Ray.GetPoint(down.Distance));

        // The tool still gets its held call here, but the hit is tested against the pressed
        // collider alone. The ray now meets only the head, which therefore counts as no hit.
        f.Move(1500, 800);
        PointerHit off = tool.Last;
        Assert.False(off.HasHit, "the head under the pointer is not the pressed collider");
        Assert.Null(off.Collider);
        Assert.Equal(new Vector2(1500, 800), off.ScreenPosition);
        Near(cam.ScreenPointToRay(new Vector2(1500, 800)).Direction, off.Ray.Direction);
        // The ray stays usable without a hit, so a dragged object can follow the pointer at a
        // fixed depth; the result matches the camera's own conversion.
        Near(cam.ScreenToWorldPoint(new Vector3(1500, 800, 5f)), off.PointAtDepth(5f)!.Value);

        // A pixel or two from the centre, so the ray meets the tool's front face again.
        f.Move(962, 541);
        Assert.True(tool.Last.HasHit);
        Assert.Equal(-5.5f, tool.Last.Point.Z, 3);

        f.Release();
        Assert.Equal(new[] { "down", "up" }, tool.Journal);
        Assert.True(tool.Last.HasHit);
        Assert.Equal(new Vector2(962, 541), tool.Last.ScreenPosition);
        // The pointer passed over the head during the drag, but the press belonged to the tool
        // throughout.
        Assert.Empty(head.Journal);
    }

    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");

    [Fact]
    public void The_nearest_collider_on_the_default_layers_takes_the_press_and_an_object_made_inactive_gets_no_more_calls()
    {
        PointerProbe tool = PointerProbe.BoxUnder(cam, "tool", new Vector2(1500, 800), 5f, 1f);
        // Nearest of the three at depth 3, against 5 for the tool and 10 for the head, so only its
        // layer can keep it from taking the press.
        PointerProbe ignored = PointerProbe.BoxUnder(cam, "ignored", new Vector2(1500, 800), 3f, 1f);
        ignored.SceneObject.Layer = Engine.Physics.Physics.IgnoreRaycastLayer;
        f.Press(1500, 800);
        Assert.Equal(new[] { "down" }, tool.Journal);
        Assert.Empty(ignored.Journal);
        Assert.Empty(head.Journal);

        f.Move(1510, 800);
        // Switched off in the middle of a press: the move before counts as the one held call, and
        // neither the next move nor the release is delivered.
        tool.SceneObject.SetActive(false);
        f.Move(1520, 800);
        f.Release();
        Assert.Equal(1, tool.Held);
        Assert.Equal(new[] { "down" }, tool.Journal);
    }

    [Fact]
    public void A_button_clicks_only_when_released_over_it_and_shows_its_pressed_tint()
    {
        Button ok = f.UI.FindButton("ok")!;
        f.Press(150, 150);
        Assert.True(ok.IsPressed);
        Assert.Equal(ok.PressedColor, ok.TargetGraphic!.Tint);

        // Below the button's area, so it loses its pressed state while the mouse button is still
        // down.
        f.Move(150, 400);
        Assert.False(ok.IsPressed);
        f.Release();
        Assert.Empty(clicks);

        // Leaving and coming back before the release still counts as a click; only the place of
        // the release decides.
        f.Press(150, 150);
        f.Move(150, 400);
        f.Move(160, 160);
        f.Release();
        Assert.Equal(new[] { "ok" }, clicks);
        // The pressed tint is gone once the press is over.
        Assert.Equal(Color.White, ok.TargetGraphic!.Tint);
        Assert.Empty(head.Journal);
    }

    [Fact]
    public void A_backdrop_surface_passes_the_press_to_the_collider_and_still_gets_its_drag()
    {
        // The low sort order puts the surface behind the HUD, and its size makes it lie under
        // every point used here.
        SceneObject back = UIFixture.Box("orbit", f.Canvas("behind", sortOrder: -10), 0, 0, 1920, 1080);
        DragSurface surface = back.AddComponent<DragSurface>();
        surface.IsBackdrop = true;
        var drags = new List<string>();
        // Sums the deltas, so the check does not depend on how the movement is split over frames:
        // from (1500, 800) to (1400, 850) is (-100, 50) in total.
        Vector2 total = Vector2.Zero;
        surface.OnBeginDrag.AddListener(_ => drags.Add("begin"));
        surface.OnDrag.AddListener(d => total += d);
        surface.OnEndDrag.AddListener(_ => drags.Add("end"));

        f.Press(1500, 800);
        // A backdrop does not count as UI, which is why the collider gets the press as well.
        Assert.False(In.IsPointerOverUI);
        f.Move(1400, 850, frames: 4);
        f.Release();
        Assert.Equal(new[] { "down", "up" }, head.Journal);
        Assert.Equal(new[] { "begin", "end" }, drags);
        Assert.Equal(new Vector2(-100, 50), total);

        // A button over the backdrop still takes its press alone.
        f.Press(150, 150);
        // Movement during a press on the button must not start a drag on the backdrop behind it.
        f.Move(160, 160);
        f.Release();
        Assert.Equal(new[] { "ok" }, clicks);
        Assert.Equal(new[] { "begin", "end" }, drags);
        // Still the down and up of the first press.
        Assert.Equal(2, head.Journal.Count);
    }

    [Fact]
    public void Higher_sort_order_and_later_siblings_are_hit_first_and_inactive_or_disabled_never()
    {
        Canvas top = f.Canvas("popup", sortOrder: 5);
        Canvas under = f.Canvas("under", sortOrder: -1);
        UIFixture.ButtonAt("under", under.SceneObject, 1000, 500).OnClick.AddNamedListener("under", () => clicks.Add("under"));
        Button first = UIFixture.ButtonAt("first", top.SceneObject, 1000, 500);
        first.OnClick.AddNamedListener("first", () => clicks.Add("first"));
        Button second = UIFixture.ButtonAt("second", top.SceneObject, 1000, 500);
        second.OnClick.AddNamedListener("second", () => clicks.Add("second"));
        Button hudButton = UIFixture.ButtonAt("hudButton", hud.SceneObject, 1000, 500);
        hudButton.OnClick.AddNamedListener("hud", () => clicks.Add("hud"));

        // Five taps on one point, each after the winner has been taken away. The later sibling
        // wins within the popup, then the earlier one, then the HUD between the two sort orders,
        // and last the canvas at -1.
        f.Tap(1050, 550);
        second.SceneObject.SetActive(false);
        f.Tap(1050, 550);
        // Only the component is disabled and its object stays visible, yet the press passes on to
        // the HUD's button.
        first.Enabled = false;
        f.Tap(1050, 550);
        hudButton.SceneObject.SetActive(false);
        f.Tap(1050, 550);
        // With the popup gone and its own order raised to 10, the lower canvas must still be
        // found.
        top.SceneObject.SetActive(false);
        under.SortOrder = 10;
        f.Tap(1050, 550);

        Assert.Equal(new[] { "second", "first", "hud", "under", "under" }, clicks);
    }

    [Theory]
    [InlineData("a button", 150, 150, "ok", "")]
    [InlineData("a collider", 1500, 800, "", "down up")]
    public void A_press_and_its_release_within_one_frame_are_still_a_click(string what, float x, float y, string clicked, string world)
    {
        // Both edges queued between two frames, the level already back up: a touchpad tap.
        var at = new Vector2(x, y);
        // The pointer's level stays up throughout, so only the two queued edges can produce the
        // click.
        UIFixture.Feed.PointerPosition = at;
        UIFixture.Feed.QueuePointer(true, at);
        UIFixture.Feed.QueuePointer(false, at);
        f.Frame();
        Assert.True(string.Join(" ", clicks) == clicked, what);
        Assert.Equal(world, string.Join(" ", head.Journal));
        Assert.True(In.GetMouseButtonDown(0) && In.GetMouseButtonUp(0) && !In.GetMouseButton(0));
        // One frame reports the same press as two touches, one for each edge.
        Assert.Equal(new[] { TouchPhase.Began, TouchPhase.Ended }, new[] { In.GetTouch(0).Phase, In.GetTouch(1).Phase });

        // Nothing is left over for the next frame.
        f.Frames(2);
        // The click and the callbacks must not come a second time once the queue has been used up.
        Assert.True(string.Join(" ", clicks) == clicked, what);
        Assert.Equal(world, string.Join(" ", head.Journal));
    }

    [Fact]
    public void Queued_edges_are_routed_in_order_each_where_it_happened()
    {
        // A click on the button, then a press on the head that is still held at the frame's end.
        UIFixture.Feed.QueuePointer(true, new Vector2(150, 150));
        UIFixture.Feed.QueuePointer(false, new Vector2(150, 150));
        UIFixture.Feed.QueuePointer(true, new Vector2(1500, 800));
        // The level agrees with the last queued edge, so the press on the head is counted once and
        // remains held.
        UIFixture.Feed.PointerPosition = new Vector2(1500, 800);
        UIFixture.Feed.PointerDown = true;
        f.Frame();
        Assert.Equal(new[] { "ok" }, clicks);
        Assert.Equal(new[] { "down" }, head.Journal);
        // The first held call comes one frame after the press.
        f.Frame();
        Assert.Equal(1, head.Held);
        f.Release();
        Assert.Equal(new[] { "down", "up" }, head.Journal);
    }

    [Fact]
    public void A_failing_pointer_callback_is_reported_and_the_release_still_arrives()
    {
        // An empty spot of the HUD in front of the head, so this object alone receives the tap.
        PointerProbe p = PointerProbe.BoxUnder(cam, "bad", new Vector2(1750, 50), 5f, 1f);
        // Both probes sit on one object: the failure in one must not stop the other's callbacks or
        // the later release.
        p.SceneObject.AddComponent<ThrowingProbe>();

        f.Tap(1750, 50);
        Assert.Equal(new[] { "down", "up" }, p.Journal);
        Assert.Empty(head.Journal);
        // Only the down callback throws, so a second report would mean that the failing call was
        // repeated.
        Assert.Single(f.Exceptions);
        // Empties the list that Dispose requires to be empty.
        f.Exceptions.Clear();
    }

    private sealed class ThrowingProbe : Component
    {
        protected internal override void OnPointerDown(in PointerHit hit) => throw new InvalidOperationException("boom");
    }
}
