global using EColor = Jianghu.Engine.Color;
global using EQuaternion = Jianghu.Engine.Quaternion;
global using EVector2 = Jianghu.Engine.Vector2;
global using EVector3 = Jianghu.Engine.Vector3;
global using NMatrix = System.Numerics.Matrix4x4;
global using NVector3 = System.Numerics.Vector3;
global using XColor = Microsoft.Xna.Framework.Color;
global using XVector2 = Microsoft.Xna.Framework.Vector2;
