namespace Ulvar.Engine;
