/*
 * Pins down what FrameSignature.Of must and must not react to. Scene builds a small still world
 * through the engine, each test takes a signature, alters something, ticks and takes another. A
 * visible change has to give a different number and an unseen one the same; otherwise a frame
 * could be taken for unchanged when it is not, or for new when nothing moved.
 */
using Vector2 = System.Numerics.Vector2;
using Sunlane.Platform;

namespace Sunlane.Desktop.Tests;

public sealed class FrameSignatureTests
{
    // A camera, a sprite on a parent, a canvas with a bar, a text, a hidden panel, and a transparent sprite.
    private sealed class Scene
    {
        public readonly Engine Engine = new(new EngineOptions { Seed = 1 });
        /// <summary>
        /// Filled in by the "Still" callback, so they are null until the constructor has loaded the
        /// scene.
        /// </summary>
        public GameObject Camera = null!, Parent = null!, Marker = null!, Bar = null!, Label = null!, Hidden = null!, Ghost = null!;

        public Scene()
        {
            // The callback builds the nodes. Hidden starts inactive so that a test can open it,
            // and Ghost has alpha 0, so it is present in the scene but draws nothing visible.
            Engine.Scenes.Register("Still", e =>
            {
                Camera = e.Create("Main Camera");
                Camera.AddComponent<Camera>();
                Parent = e.Create("Parent");
                Marker = e.Create("Marker", Parent);
                Marker.AddComponent<SpriteRenderer>().Sprite = new Sprite("marker", 1, 1);
                Ghost = e.Create("Ghost");
                var ghost = Ghost.AddComponent<SpriteRenderer>();
                ghost.Sprite = new Sprite("marker", 1, 1);
                ghost.Color = new Rgba(1, 1, 1, 0);
                var canvas = e.Create("Canvas");
                canvas.AddComponent<UiCanvas>();
                Bar = e.Create("Bar", canvas);
                Bar.AddComponent<UiRect>().SizeDelta = new Vector2(200, 40);
                Bar.AddComponent<UiImage>().FillAmount = 0.5f;
                Label = e.Create("Label", canvas);
                Label.AddComponent<UiRect>().SizeDelta = new Vector2(300, 60);
                Label.AddComponent<UiText>().Text = "阳光 100";
                Hidden = e.Create("Hidden", canvas);
                Hidden.AddComponent<UiRect>().SizeDelta = new Vector2(100, 100);
                Hidden.AddComponent<UiText>().Text = "hidden";
                Hidden.SetActive(false);
            });
            Engine.Scenes.Load(0);
            // One tick before the first signature, as the tests tick again after a change, so both
            // are taken from a ticked scene.
            Engine.Tick(1f / 60);
        }

        /// <summary>
        /// The view size is fixed at 1280 x 720, so a difference between two signatures cannot come
        /// from the window.
        /// </summary>
        public ulong Signature(GameObject? hovered = null) => FrameSignature.Of(Engine.Render, hovered, null, 1280, 720, 0);
    }

    /// <summary>
    /// Each name must match a case in the switch below. A name without one changes nothing, and the
    /// test then fails because the signature stays equal.
    /// </summary>
    public static TheoryData<string> Changes => new()
    {
        "parent moves", "sprite turns", "sprite grows", "sprite tints", "sprite flips", "sprite goes", "sprite reorders",
        "camera pans", "bar fills", "bar picture", "text says", "text tints", "panel opens", "button hovered", "canvas fades",
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void Whatever_changes_what_a_frame_shows_changes_its_signature(string change)
    {
        var s = new Scene();
        ulong before = s.Signature();
        // Two signatures of an untouched scene must agree, or the inequality at the end would
        // prove nothing.
        Assert.Equal(before, s.Signature());
        GameObject? hovered = null;
        switch (change)
        {
            // The marker itself is not touched: its place on screen shifts by 0.01 through its
            // parent, so the signature must follow inherited positions.
            case "parent moves": s.Parent.LocalPosition = new Vector2(0.01f, 0); break;
            case "sprite turns": s.Marker.LocalRotation = 1; break;
            case "sprite grows": s.Marker.LocalScale = new Vector2(1.1f, 1); break;
            case "sprite tints": s.Marker.GetComponent<SpriteRenderer>()!.Color = new Rgba(1, 0.9f, 1); break;
            case "sprite flips": s.Marker.GetComponent<SpriteRenderer>()!.FlipX = true; break;
            case "sprite goes": s.Marker.SetActive(false); break;
            case "sprite reorders": s.Marker.GetComponent<SpriteRenderer>()!.SortingOrder = 3; break;
            case "camera pans": s.Camera.LocalPosition = new Vector2(0.5f, 0); break;
            case "bar fills": s.Bar.GetComponent<UiImage>()!.FillAmount = 0.6f; break;
            case "bar picture": s.Bar.GetComponent<UiImage>()!.Picture = "panel"; break;
            case "text says": s.Label.GetComponent<UiText>()!.Text = "阳光 125"; break;
            case "text tints": s.Label.GetComponent<UiText>()!.Color = new Rgba(1, 0.8f, 0.3f); break;
            case "panel opens": s.Hidden.SetActive(true); break;
            // Nothing in the scene changes here; the hovered node reaches the signature as an
            // argument.
            case "button hovered": hovered = s.Bar; break;
            // The fade is set on the canvas, the bar's parent, so it must count although the bar's
            // and the label's own colours stay as they were.
            case "canvas fades": s.Bar.Parent!.AddComponent<UiGroup>().Alpha = 0.5f; break;
        }
        s.Engine.Tick(1f / 60);
        Assert.NotEqual(before, s.Signature(hovered));
    }

    [Fact]
    public void What_cannot_be_seen_leaves_the_signature_as_it_was()
    {
        var s = new Scene();
        ulong before = s.Signature();
        s.Ghost.LocalPosition = new Vector2(3, 2); // fully transparent
        s.Hidden.GetComponent<UiText>()!.Text = "still hidden"; // under an inactive node
        // Ten ticks also show that passing time alone does not alter the signature of a still
        // scene.
        for (int i = 0; i < 10; i++) s.Engine.Tick(1f / 60);
        Assert.Equal(before, s.Signature());
    }

    [Fact]
    public void A_lightning_arc_flickers_so_each_frame_with_one_is_new()
    {
        var s = new Scene();
        var arc = s.Engine.Create("Arc").AddComponent<LightningArc>();
        arc.SetPoints([new Vector2(0, 0), new Vector2(2, 1)]);
        s.Engine.Tick(1f / 60);
        // No tick separates the two calls, so the signature itself must differ from call to call
        // while an arc is in view.
        Assert.NotEqual(s.Signature(), s.Signature());
    }
}
