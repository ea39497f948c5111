/*
 * Builds the services sample scene and lays a simple touch screen over it: a camera, a canvas, one
 * panel and a column of buttons. The buttons come from the list the sample scene exposes, so a new
 * sample there appears here without a change. Pressing one runs that entry's own Press, and the
 * caller gets the sample scene back.
 */
using System.Numerics;
using Brassmoor.LoamSDK.Examples;
using Smashery.Platform;

namespace Smashery.Content;

/// <summary>The services kit's sample scene with a plain screen of its buttons (`--scene examples`).</summary>
public static class ExamplesScreen
{
    private static readonly Color Panel = Color.FromHex("#2E3A59");
    private static readonly Color ButtonColor = Color.FromHex("#3DA5F5");

    public static ExamplesScene Build(Scene scene)
    {
        // The sample scene has to come first, since the loop below reads its Buttons.
        var examples = ExamplesScene.Build(scene);
        scene.RenderSettings.BackgroundColor = Color.FromHex("#1C2238");
        var camera = scene.CreateObject("Camera");
        camera.AddComponent<Camera>();

        var canvas = scene.CreateObject("ExamplesCanvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<UiRect>().Stretch();
        var panel = scene.CreateObject("Panel", canvas.Transform);
        panel.AddComponent<UiRect>().Stretch(60);
        panel.AddComponent<UiImage>(i => { i.Color = Panel; i.CornerRadius = 48; i.Shadow = true; });

        Label(scene, panel.Transform, "SERVICES SAMPLES", new Vector2(0, 80), 72);
        for (var i = 0; i < examples.Buttons.Count; i++)
        {
            var entry = examples.Buttons[i];
            var button = scene.CreateObject(entry.Label, panel.Transform);
            // Rows are 190 apart and 150 high, which leaves a gap of 40: the tops lie at 260, 450,
            // 640 and so on.
            button.AddComponent<UiRect>().Place(new Vector2(0.5f, 0f), new Vector2(0, 260 + (i * 190)), new Vector2(760, 150), new Vector2(0.5f, 0f));
            button.AddComponent<UiImage>(img => { img.Color = ButtonColor; img.CornerRadius = 40; img.BottomEdge = 12; });
            button.AddComponent<UiButton>().OnClick.AddListener(entry.Press);
            // Stretch replaces the placement Label gave the text, so it fills the button instead
            // of sitting in a 900 by 120 box.
            Label(scene, button.Transform, entry.Label.ToUpperInvariant(), Vector2.Zero, 48).GetComponent<UiRect>()!.Stretch();
        }

        return examples;
    }

    private static GameObject Label(Scene scene, Transform parent, string text, Vector2 position, float size)
    {
        var label = scene.CreateObject(text, parent);
        label.AddComponent<UiRect>().Place(new Vector2(0.5f, 0f), position, new Vector2(900, 120), new Vector2(0.5f, 0f));
        label.AddComponent<UiText>(t => { t.Text = text; t.FontSize = size; t.Color = Color.White; t.Outline = 4; });
        return label;
    }
}
