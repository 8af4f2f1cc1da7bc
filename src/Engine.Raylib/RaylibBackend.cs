namespace Ulvar.Engine.Raylib;
