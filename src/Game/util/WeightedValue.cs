/// <summary>An item of a designer's list with its relative chance of being chosen (0 or more).</summary>
[Serializable]
public class WeightedValue<T>
{
    public float weight;
    public T value = default!;
}
