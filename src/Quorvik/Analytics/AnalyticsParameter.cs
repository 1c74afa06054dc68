namespace Quorvik;

/// <summary>One typed parameter as the analytics back end receives it.</summary>
public readonly record struct AnalyticsParameter(string Name, FirebaseWrapper.Param.ValueType Kind, long IntValue, double FloatValue, string StringValue)
{
    public object Value => Kind switch
    {
        FirebaseWrapper.Param.ValueType.Int => IntValue,
        FirebaseWrapper.Param.ValueType.Float => FloatValue,
        _ => StringValue,
    };
}
