/*
 * Closes the generic list type once by reflection, then has each Create call fill a new list
 * through IList.
 */
using System.Collections;

namespace Jianghu.Engine;

/// <summary>A fresh <c>List&lt;T&gt;</c> per instance, each item built from its own plan.</summary>
internal sealed class ListPlan : ValuePlan
{
    private readonly Type _listType;
    private readonly ValuePlan[] _items;

    public ListPlan(Type elementType, ValuePlan[] items)
    {
        _listType = typeof(List<>).MakeGenericType(elementType);
        _items = items;
    }

    public override object Create()
    {
        // The count binds to the capacity parameter, so the list starts empty and Add sets its
        // length.
        var list = (IList)Activator.CreateInstance(_listType, _items.Length)!;
        foreach (ValuePlan item in _items)
            list.Add(item.Create());
        return list;
    }
}
