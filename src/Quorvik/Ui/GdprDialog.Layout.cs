/*
 * Builds the consent dialog in code and registers that builder as the template under PREFAB_PATH.
 * Build creates the canvas, the message and the two buttons, and wires their clicks to
 * OnClickGdprAccept and OnClickGdprPrivacyPolicy. Accepting only sets a flag; CoShow waits for it
 * and restores the time scale.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace Quorvik.HyperCasual;

public sealed partial class GdprDialog
{
    public static void RegisterPrefab()
    {
        // Lets callers register before each use without registering the path twice.
        if (!PrefabRegistry.IsRegistered(PREFAB_PATH))
        {
            PrefabRegistry.Register(PREFAB_PATH, new Prefab<GdprDialog>(Build, "GdprDialog"));
        }
    }

    private static GdprDialog Build()
    {
        var texts = FrameworkTexts.Current;
        // 950 puts the dialog above the review prompt, whose canvas uses 900.
        var canvas = UiBuilder.OverlayCanvas("GdprDialog", 950);
        var root = canvas.rectTransform;
        var dialog = root.gameObject.AddComponent<GdprDialog>();
        dialog.blackScreen = root.AddChild("BlackScreen").CoverScreen().AddImage(new Color(0, 0, 0, 0.6f));
        var frame = root.AddChild("Frame").Centered(new Vector2(640, 560));
        frame.AddImage("Sprites/UI/panel");
        dialog.messageText = frame.AddChild("Message").Centered(new Vector2(560, 300), new Vector2(0, 80))
            .AddText(texts.ConsentMessage, 30, new Color(0.2f, 0.2f, 0.25f));
        dialog.AcceptButton = frame.AddChild("Accept").Centered(new Vector2(300, 96), new Vector2(0, -140))
            .AddButton(texts.ConsentAccept, 36, dialog.OnClickGdprAccept, sprite: "Sprites/UI/button_green");
        // The zero-alpha background leaves just the blue caption visible, so the button reads as a
        // link.
        dialog.PrivacyPolicyButton = frame.AddChild("PrivacyPolicy").Centered(new Vector2(300, 60), new Vector2(0, -230))
            .AddButton(texts.ConsentPrivacyPolicy, 26, dialog.OnClickGdprPrivacyPolicy, color: new Color(1, 1, 1, 0), captionColor: new Color(0.2f, 0.45f, 0.85f));
        // KeyWindow is given the same id below, so the two strings have to match.
        AutomationId.Tag(dialog.AcceptButton, "consent-accept");
        AutomationId.Tag(dialog.PrivacyPolicyButton, "consent-privacy-policy");
        // Enter accepts; Esc does nothing: consent is given by a choice, never by leaving.
        root.gameObject.AddComponent<KeyWindow>().mainButtonIds = ["consent-accept"];
        return dialog;
    }
}
