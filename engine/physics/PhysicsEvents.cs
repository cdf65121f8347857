/*
 * Walks the components of the collider's object, then those of its body's object, and calls the
 * matching trigger or contact hook on the live ones. Both public senders work the same way: a
 * private overload does the walk for one object, and an exception from a hook goes to the log. No
 * state is kept between calls.
 */
namespace Skyguard.Engine.Physics;

/// <summary>
/// Hands trigger and contact events to the live components that opt in: those on the collider's
/// object and, when the body sits on another object, those on the body's object.
/// </summary>
internal static class PhysicsEvents
{
    internal enum TriggerPhase { Entry, Stay, Exit }

    public static void SendTrigger(Collider self, Collider other, TriggerPhase phase)
    {
        var owner = self.SceneObject;
        SendTrigger(owner, self, other, phase);
        var body = self.body;
        // When collider and body share one object, a second walk would deliver the same event
        // twice.
        if (body != null && !ReferenceEquals(body.SceneObject, owner)) SendTrigger(body.SceneObject, self, other, phase);
    }

    public static void SendContact(Collider self, Contact contact)
    {
        var owner = self.SceneObject;
        SendContact(owner, self, contact);
        var body = self.body;
        if (body != null && !ReferenceEquals(body.SceneObject, owner)) SendContact(body.SceneObject, self, contact);
    }

    static void SendTrigger(SceneObject target, Collider self, Collider other, TriggerPhase phase)
    {
        var list = target.components;
        // Count is read again on each pass, so the index stays in range if a hook shrinks the
        // list.
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (!c.live) continue;
            // The try sits inside the loop, so one failing hook does not keep the event from the
            // components after it.
            try
            {
                switch (phase)
                {
                    case TriggerPhase.Entry when c is ITriggerEntryHook entry: entry.OnTriggerEntry(other); break;
                    case TriggerPhase.Stay when c is ITriggerStayHook stay: stay.OnTriggerStay(other); break;
                    case TriggerPhase.Exit when c is ITriggerExitHook exit: exit.OnTriggerExit(other); break;
                }
            }
            catch (Exception e) { Log(self, c, phase == TriggerPhase.Entry ? "trigger-entry" : phase == TriggerPhase.Stay ? "trigger-stay" : "trigger-exit", e); }
        }
    }

    static void SendContact(SceneObject target, Collider self, Contact contact)
    {
        var list = target.components;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (!c.live || c is not IContactHook hook) continue;
            try { hook.OnContact(contact); }
            catch (Exception e) { Log(self, c, "contact", e); }
        }
    }

    static void Log(Collider self, Component failed, string hook, Exception e)
    {
        // The log is reached through the scene of the collider's object; with no scene nothing is
        // written.
        var scene = self.SceneObject.Scene;
        scene?.Runtime.Log.HookFailed(failed, hook, e);
    }
}
