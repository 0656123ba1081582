namespace Tumblewick.Objects;

/// <summary>The spring: a coil stretched between its ends like any stiff tool; the joint does the springing.</summary>
public class SpringSpiral : ToolFixedDistanceController
{
}
