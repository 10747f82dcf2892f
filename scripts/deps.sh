#!/usr/bin/env bash
# Shared set-up for run.sh and test.sh: makes sure the Debian packages for the window path are present.
# Installs them when run as root; otherwise says what is missing.

LEVELSMITH_PACKAGES=(xvfb xauth libgl1-mesa-dri libglx-mesa0 libx11-6 fonts-dejavu-core xdotool)

levelsmith_missing_packages() {
  local missing=()
  for p in "${LEVELSMITH_PACKAGES[@]}"; do
    dpkg-query -W -f='${Status}' "$p" 2>/dev/null | grep -q "install ok installed" || missing+=("$p")
  done
  echo "${missing[@]}"
}

levelsmith_install_packages() {
  command -v dpkg-query >/dev/null 2>&1 || { echo "note: not a Debian system; install Xvfb and Mesa yourself" >&2; return 0; }
  local missing
  missing=$(levelsmith_missing_packages)
  [ -z "$missing" ] && return 0
  if [ "$(id -u)" = "0" ] && command -v apt-get >/dev/null 2>&1; then
    echo "installing: $missing" >&2
    export DEBIAN_FRONTEND=noninteractive
    apt-get update -qq >/dev/null 2>&1 || true
    # shellcheck disable=SC2086
    apt-get install -y -qq --no-install-recommends $missing >/dev/null 2>&1 || echo "warning: could not install: $missing" >&2
  else
    echo "missing Debian packages (install them with: sudo apt-get install $missing)" >&2
  fi
}

levelsmith_require_dotnet() {
  if ! command -v dotnet >/dev/null 2>&1; then
    echo "error: the .NET 10 SDK (dotnet) is not on PATH; install it from https://dot.net" >&2
    exit 1
  fi
}
