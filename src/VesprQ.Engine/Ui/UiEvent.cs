/*
 * Runs the code listeners in the order they were added, then sends each named operation to its
 * target if still alive.
 */
namespace VesprQ.Engine.Ui;

/// <summary>A widget event without a value (click, press, release).</summary>
public sealed class UiEvent : UiEventBase<Action>
{
    public void Invoke()
    {
        var list = Snapshot();
        for (int i = 0; i < list.Length; i++)
        {
            // Caught per listener, so one that throws is logged and the rest still run.
            try
            {
                list[i]();
            }
            catch (Exception e)
            {
                Report(e, list[i].Method.Name);
            }
        }
        for (int i = 0; i < MessageCount; i++)
        {
            var (target, op) = MessageAt(i);
            if (target.Alive()) target.SendMessage(op);
        }
    }
}
