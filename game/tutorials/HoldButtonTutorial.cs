namespace Skyguard.Game.Tutorials;

/// <summary>Done once the button has been held long enough in total; letting go keeps the time held so far.</summary>
public sealed class HoldButtonTutorial : Tutorial
{
    /// <summary>The virtual button whose press and release feed <see cref="UpDown"/>.</summary>
    public string ButtonName = string.Empty;
    public float movementTime = 2f;
    float timer;
    public bool isTrue;

    /// <summary>The held button went down (true) or up (false).</summary>
    public void UpDown(bool b) => isTrue = b;

    public override void CheckIfHappening()
    {
        if (Input.GetButtonDown(ButtonName)) UpDown(true);
        if (Input.GetButtonUp(ButtonName)) UpDown(false);
        if (isTrue) timer += Time.Delta;
        if (timer >= movementTime) CompleteTutorial();
        base.CheckIfHappening();
    }
}
