/*
 * Each activation cancels the tweens held for this object, puts the element at its start values
 * and launches the slide, pulse and fade that the flags ask for. The slide moves the rect's
 * anchored position on one axis or both. The pulse is a chain: scaleUp and ScaleDown each start
 * one tween and name the other as its completion callback. The fade covers the object's own image
 * and, with isChild set, the images and labels that Collect gathers from the whole subtree.
 */
using System.Numerics;
using Skyguard.Engine;
using Skyguard.Engine.Tweens;
using Skyguard.Engine.Ui;

namespace Skyguard.Game.Frontend;

/// <summary>
/// Animates an interface element each time it is shown: slides it in, pulses it, fades it and its
/// contents. Slides and fades ignore the time scale, so they play on pause panels too.
/// </summary>
public sealed class TweenManager : Component, IActivationHook
{
    public bool isPosition = true;
    public bool isX;
    public bool isY = true;
    public float startX, startY, endX, endY;
    public float positionDelay;
    public bool isLoopable;
    public bool isScale;
    public float startScale = 2f;
    public float endScale = 1f;
    public bool isFade;
    public float startFadeVal = 1f;
    public float endFadeVal;
    public bool isLoop;
    public LoopType fadeLoopType = LoopType.Yoyo;
    public bool isChild = true;
    public float duration = 1f;
    public Ease ease = Ease.Linear;

    RectPlacement? rect;
    /// <summary>
    /// Made once in the constructor, so each leg of the pulse passes the same delegate instead of
    /// allocating a new one.
    /// </summary>
    readonly Action scaleUpCall;
    readonly Action scaleDownCall;
    readonly List<Image> images = new();
    readonly List<TextLabel> texts = new();

    public TweenManager()
    {
        scaleUpCall = scaleUp;
        scaleDownCall = ScaleDown;
    }

    public void OnActivate()
    {
        rect = RectPlacement.Of(SceneObject);
        var tweens = TweenSystem.Of(Runtime);
        tweens.Kill(SceneObject);
        if (isPosition)
        {
            // Read before the jump to the start, so an axis that is switched off keeps its present
            // value. With only isY set, startY -200, endY 0 and X at 50, the slide runs from (50,
            // -200) to (50, 0).
            var now = rect.anchoredPosition;
            rect.anchoredPosition = new Vector2(isX ? startX : now.X, isY ? startY : now.Y);
            var to = new Vector2(isX ? endX : now.X, isY ? endY : now.Y);
            var move = tweens.Move(rect, to, duration).SetEase(ease).SetRealTime().SetDelay(positionDelay);
            if (isLoopable) move.SetLoops(-1);
        }
        if (isScale) scaleUp();
        if (isFade) Fade(tweens);
    }

    void Fade(TweenSystem tweens)
    {
        var own = GetComponent<Image>();
        if (own != null)
        {
            own.Alpha = startFadeVal;
            var fade = tweens.Fade(own, endFadeVal, duration).SetRealTime();
            if (isLoop) fade.SetLoops(-1, fadeLoopType);
        }
        if (!isChild) return;
        // The lists are reused between activations; without clearing, children would be added
        // again each time.
        images.Clear();
        texts.Clear();
        Collect(Placement);
        for (int i = 0; i < images.Count; i++)
        {
            tweens.Kill(images[i]);
            images[i].Alpha = startFadeVal;
            var fade = tweens.Fade(images[i], endFadeVal, duration).SetEase(ease).SetRealTime();
            if (isLoop) fade.SetLoops(-1, fadeLoopType);
        }
        for (int i = 0; i < texts.Count; i++)
        {
            tweens.Kill(texts[i]);
            texts[i].Alpha = startFadeVal;
            tweens.Fade(texts[i], endFadeVal, duration).SetEase(ease).SetRealTime();
        }
    }

    /// <summary>
    /// Walks depth first and tests only descendants, so the object's own image, already fading, is
    /// not added a second time.
    /// </summary>
    void Collect(Placement parent)
    {
        for (int i = 0; i < parent.ChildCount; i++)
        {
            var child = parent.GetChild(i);
            var image = child.SceneObject.GetComponent<Image>();
            if (image != null) images.Add(image);
            var text = child.SceneObject.GetComponent<TextLabel>();
            if (text != null) texts.Add(text);
            Collect(child);
        }
    }

    public void scaleUp()
    {
        // A completion callback can arrive after the component is destroyed; returning here ends
        // the chain.
        if (this == null) return;
        TweenSystem.Of(Runtime).Scale(Placement, endScale, duration).OnComplete(scaleDownCall);
    }

    public void ScaleDown()
    {
        if (this == null) return;
        // The way back is always to 1, so endScale 1.2 pulses between 1.2 and 1.
        TweenSystem.Of(Runtime).Scale(Placement, 1f, duration).OnComplete(scaleUpCall);
    }

    /// <summary>Kept for the buttons bound to it; it does nothing.</summary>
    public void Shake() { }
}
