namespace Jianghu.Engine;

/// <summary>A fresh array per instance, each item built from its own plan.</summary>
internal sealed class ArrayPlan : ValuePlan
{
    private readonly Type _elementType;
    private readonly ValuePlan[] _items;

    public ArrayPlan(Type elementType, ValuePlan[] items)
    {
        _elementType = elementType;
        _items = items;
    }

    public override object Create()
    {
        var array = Array.CreateInstance(_elementType, _items.Length);
        for (int i = 0; i < _items.Length; i++)
            array.SetValue(_items[i].Create(), i);
        return array;
    }
}
