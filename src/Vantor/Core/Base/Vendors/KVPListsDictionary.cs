using System.Collections;
using System.Globalization;
using Platform.Serialization;

namespace Vantor.Core.Base.Vendors;

/// <summary>An ordered dictionary kept in two parallel lists, so that it can be stored like any list.</summary>
[Serializable]
public class KVPListsDictionary<TKey, TValue> : IEnumerable<KeyValuePair<TKey, TValue>>
{
    [Stored] private List<TKey> keys = new();
    [Stored] private List<TValue> values = new();

    public TKey[] Keys => keys.ToArray();

    public TValue[] Values => values.ToArray();

    public int Count => keys.Count;

    public TValue this[TKey key]
    {
        get
        {
            var index = keys.IndexOf(key);
            if (index < 0)
            {
                throw new KeyNotFoundException(Convert.ToString(key, CultureInfo.InvariantCulture));
            }

            return values[index];
        }
        set
        {
            var index = keys.IndexOf(key);
            if (index < 0)
            {
                Add(key, value);
            }
            else
            {
                values[index] = value;
            }
        }
    }

    public void Add(TKey key, TValue value) => Insert(Count, key, value);

    /// <summary>Inserts at the front.</summary>
    public void Insert(TKey key, TValue value) => Insert(0, key, value);

    public void Insert(int i, TKey key, TValue value)
    {
        CheckUnique(key);
        keys.Insert(i, key);
        values.Insert(i, value);
    }

    public void SetKeyAt(int i, TKey key)
    {
        CheckIndex(i);
        CheckUnique(key);
        keys[i] = key;
    }

    public TKey GetKeyAt(int i)
    {
        CheckIndex(i);
        return keys[i];
    }

    public TValue GetValueAt(int i)
    {
        CheckIndex(i);
        return values[i];
    }

    public KeyValuePair<TKey, TValue> GetPairAt(int i)
    {
        CheckIndex(i);
        return new KeyValuePair<TKey, TValue>(keys[i], values[i]);
    }

    public void Remove(TKey key)
    {
        var index = keys.IndexOf(key);
        if (index >= 0)
        {
            keys.RemoveAt(index);
            values.RemoveAt(index);
        }
    }

    public void RemoveAt(int i)
    {
        CheckIndex(i);
        keys.RemoveAt(i);
        values.RemoveAt(i);
    }

    public void Clear()
    {
        keys.Clear();
        values.Clear();
    }

    public bool TryGetValue(TKey key, out TValue value)
    {
        var index = keys.IndexOf(key);
        value = index >= 0 ? values[index] : default!;
        return index >= 0;
    }

    public bool ContainsKey(TKey key) => keys.Contains(key);

    public bool ContainsValue(TValue value) => values.Contains(value);

    public IEnumerator<KeyValuePair<TKey, TValue>> GetEnumerator()
    {
        for (var i = 0; i < keys.Count; i++)
        {
            yield return new KeyValuePair<TKey, TValue>(keys[i], values[i]);
        }
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    private void CheckIndex(int i)
    {
        if (i < 0 || i >= Count)
        {
            throw new IndexOutOfRangeException("i");
        }
    }

    private void CheckUnique(TKey key)
    {
        if (keys.Contains(key))
        {
            throw new ArgumentException(string.Format(CultureInfo.InvariantCulture, "There's already a key `{0}` defined in the dictionary", key));
        }
    }
}
