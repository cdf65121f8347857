/*
 * Assembles the objects of the boot screen and wires their buttons; once built, the components do
 * the running. Build lays down the backdrop, the adverts object and the canvas, then makes the
 * loading card and passes its AssetsLoadingScript on to the consent prompt, whose two answers
 * start it. The loading card therefore has to be built before the prompt. The toast goes on last,
 * because later elements are drawn over earlier ones.
 */
using System.Numerics;
using Skyguard.Engine;
using Skyguard.Engine.Rendering;
using Skyguard.Engine.Ui;
using Skyguard.Game.Frontend;

namespace Skyguard.Game.Content.Frontend;

/// <summary>The first scene: the consent prompt (until it is accepted), then the loading tips under a filling bar.</summary>
public static class BootScene
{
    public const string Name = "Boot";

    public static void Build(Scene scene)
    {
        FrontendBackdrop.Build(scene);
        AdvertsObject.Add(scene);
        var canvas = FrontendStyle.Canvas(scene, "Boot Canvas");
        var root = canvas.SceneObject;
        FrontendStyle.Title(root, FrontendTexts.GameTitle, 200f, new Vector2(0f, 250f), FrontendTexts.Tagline);

        var loader = BuildLoading(root);
        BuildConsent(root, loader);

        var privacy = FrontendStyle.Button(root, "Privacy Policy", FrontendTexts.PrivacyLink, new Vector2(300f, 64f), Vector2.Zero, FrontendStyle.Sky, 30f);
        // Place replaces the zero position given above and pins the button to the bottom-right
        // corner, 30 units in from both edges.
        privacy.Rect.Place(new Vector2(1f, 0f), new Vector2(-30f, 30f), new Vector2(300f, 64f));
        var privacyScript = privacy.SceneObject.AddComponent<PrivacyScript>();
        privacyScript.PrivacyPolicyLink = GameAddresses.PrivacyPolicyPage;
        privacy.OnClick(privacyScript, nameof(PrivacyScript.PrivacyPolicy));
        FrontendStyle.Toast(root, 60f);
    }

    static AssetsLoadingScript BuildLoading(SceneObject root)
    {
        var card = UiBuilder.AddPanel(root, "Loading", new Vector2(1400f, 230f), FrontendStyle.Navy);
        card.Rect.anchoredPosition = new Vector2(0f, -300f);
        card.borderColor = FrontendStyle.Gold;
        card.borderWidth = 5f;
        var tip = FrontendStyle.Text(card.SceneObject, "Tip", string.Empty, 42f, new Vector2(1300f, 110f), new Vector2(0f, 40f));
        // The frame is 12 units larger than the bar each way (1212 by 48 against 1200 by 36), so a
        // 6 unit gold rim shows all round. It must be added before the back and the fill, or it
        // would cover them.
        var frame = UiBuilder.AddPanel(card.SceneObject, "Bar Frame", new Vector2(1212f, 48f), FrontendStyle.Gold);
        frame.Rect.anchoredPosition = new Vector2(0f, -60f);
        var back = UiBuilder.AddPanel(card.SceneObject, "Bar Back", new Vector2(1200f, 36f), Color.FromHex("#0B1530"));
        back.Rect.anchoredPosition = new Vector2(0f, -60f);
        var fill = UiBuilder.AddImage(card.SceneObject, "Fill Bar", new Vector2(1200f, 36f), FrontendStyle.Orange);
        fill.Rect.anchoredPosition = new Vector2(0f, -60f);
        fill.fillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        fill.raycastTarget = false;

        var loader = card.SceneObject.AddComponent<AssetsLoadingScript>();
        // The loader gets its own copy of the array, so reordering or changing its tips cannot
        // alter the shared FrontendTexts.
        loader.Instructions = (string[])FrontendTexts.LoadingTips.Clone();
        loader.ShowText = tip;
        loader.FillBar = fill;
        return loader;
    }

    static void BuildConsent(SceneObject root, AssetsLoadingScript loader)
    {
        // The script sits on this full-screen holder and not on the prompt, so hiding the prompt
        // leaves the script's own object active.
        var holder = UiBuilder.CreateElement(root, "Consent", Vector2.Zero);
        holder.Stretch();
        var consent = holder.SceneObject.AddComponent<ConsentScript>();
        consent.PrivacyPolicyLink = GameAddresses.PrivacyPolicyPage;
        consent.TermConditionsLink = GameAddresses.TermsDocument;

        // The prompt is the consent object's first child.
        var prompt = FrontendStyle.Blocker(holder.SceneObject, "Consent Prompt").SceneObject;
        var card = FrontendStyle.Card(prompt, "Card", FrontendTexts.ConsentTitle, new Vector2(1200f, 640f));
        FrontendStyle.Text(card.SceneObject, "Body", FrontendTexts.ConsentBody, 40f, new Vector2(1060f, 220f), new Vector2(0f, 90f));
        var privacy = FrontendStyle.Button(card.SceneObject, "Privacy Policy", FrontendTexts.PrivacyLink, new Vector2(400f, 70f), new Vector2(-220f, -70f), FrontendStyle.NavyLight, 34f);
        privacy.OnClick(consent, nameof(ConsentScript.openPrivacyPolicy));
        var terms = FrontendStyle.Button(card.SceneObject, "Terms", FrontendTexts.TermsLink, new Vector2(400f, 70f), new Vector2(220f, -70f), FrontendStyle.NavyLight, 34f);
        terms.OnClick(consent, nameof(ConsentScript.openTermPolicy));
        var no = FrontendStyle.Button(card.SceneObject, "No", FrontendTexts.ConsentNo, new Vector2(420f, 100f), new Vector2(-240f, -210f), FrontendStyle.Sky);
        no.OnClick(consent, nameof(ConsentScript.No));
        // Both answers call StartDisclaimer, so loading goes ahead whichever is chosen; only the
        // call on the consent script differs. An answer without this second handler would leave
        // the loader unstarted.
        no.OnClick(loader, nameof(AssetsLoadingScript.StartDisclaimer));
        var yes = FrontendStyle.Button(card.SceneObject, "Yes", FrontendTexts.ConsentYes, new Vector2(420f, 100f), new Vector2(240f, -210f), FrontendStyle.Green);
        yes.OnClick(consent, nameof(ConsentScript.Yes));
        yes.OnClick(loader, nameof(AssetsLoadingScript.StartDisclaimer));
        // Focus goes to Yes when the panel opens, which is why this waits until the buttons exist.
        prompt.AddComponent<ModalPanel>().firstSelected = yes;
        prompt.SetActive(false);
    }
}
