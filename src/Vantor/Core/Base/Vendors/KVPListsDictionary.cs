/*
 * Keeps keys and values in two lists where the entry at index i of one belongs to index i of the
 * other, so each insertion or removal must touch both at the same index. Keys are unique, checked
 * before a key is stored, and are found by a linear search in IndexOf. Both lists may be null
 * until the first insertion, which the members treat as an empty dictionary.
 */
using System.Collections;
using System.Globalization;
using Platform.Serialization;

namespace Vantor.Core.Base.Vendors;

/// <summary>An ordered dictionary kept in two parallel lists, so that it can be stored like any list.</summary>
/// <remarks>
/// Every component node carries two, nearly always empty, and every copy of a template copies them; the
/// lists are made with the first entry (a missing list is stored as an empty one, so the text is the same).
/// </remarks>
[Serializable]
public class KVPListsDictionary<TKey, TValue> : IEnumerable<KeyValuePair<TKey, TValue>>
{
    [Stored] private List<TKey>? keys;
    [Stored] private List<TValue>? values;

    /// <summary>
    /// Copies the list on each call, so changing the array leaves the dictionary as it was.
    /// </summary>
    public TKey[] Keys => keys?.ToArray() ?? Array.Empty<TKey>();

    public TValue[] Values => values?.ToArray() ?? Array.Empty<TValue>();

    public int Count => keys?.Count ?? 0;

    public TValue this[TKey key]
    {
        get
        {
            var index = IndexOf(key);
            if (index < 0)
            {
                throw new KeyNotFoundException(Convert.ToString(key, CultureInfo.InvariantCulture));
            }

            return values![index];
        }
        // An existing key keeps its position and only its value changes; a new key goes to the
        // end.
        set
        {
            var index = IndexOf(key);
            if (index < 0)
            {
                Add(key, value);
            }
            else
            {
                values![index] = value;
            }
        }
    }

    public void Add(TKey key, TValue value) => Insert(Count, key, value);

    /// <summary>Inserts at the front.</summary>
    public void Insert(TKey key, TValue value) => Insert(0, key, value);

    public void Insert(int i, TKey key, TValue value)
    {
        // Checked before either list changes, so a duplicate leaves the dictionary as it was. The
        // index may run from 0 to Count, where Count appends; outside that the key insertion
        // throws before the values are touched.
        CheckUnique(key);
        (keys ??= new()).Insert(i, key);
        (values ??= new()).Insert(i, value);
    }

    public void SetKeyAt(int i, TKey key)
    {
        CheckIndex(i);
        CheckUnique(key);
        keys![i] = key;
    }

    public TKey GetKeyAt(int i)
    {
        CheckIndex(i);
        return keys![i];
    }

    public TValue GetValueAt(int i)
    {
        CheckIndex(i);
        return values![i];
    }

    public KeyValuePair<TKey, TValue> GetPairAt(int i)
    {
        CheckIndex(i);
        return new KeyValuePair<TKey, TValue>(keys![i], values![i]);
    }

    /// <summary>
    /// An absent key is ignored, whereas RemoveAt throws for an index out of range.
    /// </summary>
    public void Remove(TKey key)
    {
        var index = IndexOf(key);
        if (index >= 0)
        {
            keys!.RemoveAt(index);
            values!.RemoveAt(index);
        }
    }

    public void RemoveAt(int i)
    {
        CheckIndex(i);
        keys!.RemoveAt(i);
        values!.RemoveAt(i);
    }

    public void Clear()
    {
        keys?.Clear();
        values?.Clear();
    }

    public bool TryGetValue(TKey key, out TValue value)
    {
        var index = IndexOf(key);
        value = index >= 0 ? values![index] : default!;
        return index >= 0;
    }

    public bool ContainsKey(TKey key) => IndexOf(key) >= 0;

    public bool ContainsValue(TValue value) => values?.Contains(value) ?? false;

    public IEnumerator<KeyValuePair<TKey, TValue>> GetEnumerator()
    {
        // Count is read again at each step and changes are not detected: removing the entry at
        // index 1 while visiting it moves the next entry to 1, and the loop goes on to 2 without
        // visiting it.
        for (var i = 0; i < Count; i++)
        {
            yield return new KeyValuePair<TKey, TValue>(keys![i], values![i]);
        }
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    private void CheckIndex(int i)
    {
        // With the lists still null Count is 0 and every index is refused, so callers can use keys
        // and values without a null test afterwards.
        if (i < 0 || i >= Count)
        {
            throw new IndexOutOfRangeException("i");
        }
    }

    private int IndexOf(TKey key) => keys?.IndexOf(key) ?? -1;

    private void CheckUnique(TKey key)
    {
        if (IndexOf(key) >= 0)
        {
            throw new ArgumentException(string.Format(CultureInfo.InvariantCulture, "There's already a key `{0}` defined in the dictionary", key));
        }
    }
}
