namespace VesprQ.Engine.Ui;

/// <summary>A widget event carrying the new value (toggle, slider); named operations receive it as their argument.</summary>
public sealed class UiValueEvent<T> : UiEventBase<Action<T>>
{
    public void Invoke(T value)
    {
        var list = Snapshot();
        for (int i = 0; i < list.Length; i++)
        {
            try
            {
                list[i](value);
            }
            catch (Exception e)
            {
                Report(e, list[i].Method.Name);
            }
        }
        for (int i = 0; i < MessageCount; i++)
        {
            var (target, op) = MessageAt(i);
            if (target.Alive()) target.SendMessage(op, value);
        }
    }
}
