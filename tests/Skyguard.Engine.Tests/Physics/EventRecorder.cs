using Skyguard.Engine.Physics;

namespace Skyguard.Engine.Tests.Physics;

/// <summary>Writes every trigger and contact event its object receives as "entry Other", "stay Other", "exit Other", "contact Other".</summary>
internal sealed class EventRecorder : Component, ITriggerEntryHook, ITriggerStayHook, ITriggerExitHook, IContactHook
{
    public readonly List<string> log = new();
    public readonly List<Contact> contacts = new();

    public void OnTriggerEntry(Collider other) => log.Add("entry " + other.Name);
    public void OnTriggerStay(Collider other) => log.Add("stay " + other.Name);
    public void OnTriggerExit(Collider other) => log.Add("exit " + other.Name);

    public void OnContact(Contact contact)
    {
        log.Add("contact " + contact.Other.Name);
        contacts.Add(contact);
    }

    public string Take()
    {
        var text = string.Join(", ", Collapse(log));
        log.Clear();
        return text;
    }

    // Runs of the same event read as "stay X ×3".
    static IEnumerable<string> Collapse(List<string> lines)
    {
        for (int i = 0; i < lines.Count;)
        {
            int j = i;
            while (j < lines.Count && lines[j] == lines[i]) j++;
            yield return j - i > 1 ? $"{lines[i]} ×{j - i}" : lines[i];
            i = j;
        }
    }
}
