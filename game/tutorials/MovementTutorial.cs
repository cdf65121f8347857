namespace Skyguard.Game.Tutorials;

/// <summary>Done once either axis has been pushed forward or right for long enough in total.</summary>
public sealed class MovementTutorial : Tutorial
{
    public string Axis_X = "Horizontal";
    public string Axis_Y = "Vertical";
    public float movementTime = 2f;
    float timer;

    public override void CheckIfHappening()
    {
        if (Input.GetAxis(Axis_X) > 0f || Input.GetAxis(Axis_Y) > 0f) timer += Time.Delta;
        if (timer >= movementTime) CompleteTutorial();
        base.CheckIfHappening();
    }
}
