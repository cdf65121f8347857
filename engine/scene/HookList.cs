/*
 * Keeps two parallel arrays, hooks and their owners, and stores each owner's index in its
 * hookSlots entry so that Remove finds it without a search. Dispatchers bracket their loop with
 * BeginDispatch and EndDispatch. Indexes don't move while a dispatch is open; the last
 * EndDispatch, or a Remove outside any dispatch, closes the holes through Compact.
 */
namespace Skyguard.Engine;

/// <summary>
/// The live components implementing one hook, in registration order. Removal during a dispatch
/// leaves a hole that is closed afterwards, so iteration by index stays valid.
/// </summary>
internal sealed class HookList<T> where T : class
{
    readonly int slot;
    T?[] hooks = new T?[64];
    Component?[] owners = new Component?[64];
    int count;
    int holes;
    int dispatching;

    public HookList(int slot) => this.slot = slot;

    public int Count => count;
    public T? this[int index] => hooks[index];
    public Component? OwnerAt(int index) => owners[index];

    public void Add(T hook, Component owner)
    {
        if (count == hooks.Length)
        {
            Array.Resize(ref hooks, count * 2);
            Array.Resize(ref owners, count * 2);
        }
        hooks[count] = hook;
        owners[count] = owner;
        owner.hookSlots[slot] = count;
        count++;
    }

    public void Remove(Component owner)
    {
        int index = owner.hookSlots[slot];
        if (index < 0) return;
        hooks[index] = null;
        owners[index] = null;
        owner.hookSlots[slot] = -1;
        holes++;
        if (dispatching == 0) Compact();
    }

    public void BeginDispatch() => dispatching++;

    public void EndDispatch()
    {
        if (--dispatching == 0 && holes > 0) Compact();
    }

    void Compact()
    {
        int write = 0;
        for (int read = 0; read < count; read++)
        {
            // The null test below uses Component's own operator, which also takes a destroyed
            // component for null, so an owner must be removed before its destroyed flag is set.
            var owner = owners[read];
            if (owner == null) continue;
            hooks[write] = hooks[read];
            owners[write] = owner;
            // With A, a hole and C, C moves to index 1 and its slot must follow, or a later Remove
            // would clear the wrong entry.
            owner.hookSlots[slot] = write;
            write++;
        }
        Array.Clear(hooks, write, count - write);
        Array.Clear(owners, write, count - write);
        count = write;
        holes = 0;
    }
}
