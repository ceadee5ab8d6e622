using Platform.Serialization;

namespace Vantor.Core.Packages.ScriptableORM.Models;

public class IntModel : Model
{
    [Stored] protected int _value;

    public int Value
    {
        get => _value;
        set => SetField(ref _value, value, nameof(Value));
    }

    /// <summary>Adds without an overflow check.</summary>
    public void Add(int amount) => Value = unchecked(Value + amount);

    /// <summary>Takes <paramref name="amount"/> away when there is at least that much.</summary>
    public bool Withdraw(int amount)
    {
        if (Value < amount)
        {
            return false;
        }

        Value = unchecked(Value - amount);
        return true;
    }
}
