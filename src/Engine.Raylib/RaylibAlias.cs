// raylib's calls live on a static class named Raylib, which the backend's own namespace
// (Tervo.Engine.Raylib) hides: one short name for it across the backend.
global using RL = Raylib_cs.Raylib;
