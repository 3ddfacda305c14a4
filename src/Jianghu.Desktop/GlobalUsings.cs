// The engine and the graphics library both name their maths types Color, Vector2, Vector3…; the desktop code
// spells out which one it means through these aliases.
global using EColor = Jianghu.Engine.Color;
global using EQuaternion = Jianghu.Engine.Quaternion;
global using ERect = Jianghu.Engine.Rect;
global using EVector2 = Jianghu.Engine.Vector2;
global using EVector3 = Jianghu.Engine.Vector3;
global using NMatrix = System.Numerics.Matrix4x4;
global using NVector3 = System.Numerics.Vector3;
global using XColor = Microsoft.Xna.Framework.Color;
global using XMatrix = Microsoft.Xna.Framework.Matrix;
global using XRectangle = Microsoft.Xna.Framework.Rectangle;
global using XVector2 = Microsoft.Xna.Framework.Vector2;
global using XVector3 = Microsoft.Xna.Framework.Vector3;
